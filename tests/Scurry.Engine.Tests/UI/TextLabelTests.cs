using System.Numerics;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI;

public class TextLabelTests
{
    /// <summary>The headless font, counting the characters it was asked to measure.</summary>
    private sealed class CountingFont : IFont
    {
        private readonly HeadlessFont inner = new();

        public long Measured { get; private set; }

        public Vector2 Measure(string text, float size)
        {
            // Adds up characters rather than calls, so a single measurement of a very long string
            // shows as a large cost.
            Measured += text.Length;
            return inner.Measure(text, size);
        }

        public void Dispose()
        {
        }
    }

    // 20 units a character at size 36.4 (0.55 each), in a 200x40 rectangle: ten characters a line, one line.
    private static (EngineTestHarness H, TextLabel Label, CountingFont Font) Label(string text, float height = 40)
    {
        var h = new EngineTestHarness();
        var canvas = UIBuilder.CreateCanvas(h.Scene, "Canvas");
        var font = new CountingFont();
        var label = UIBuilder.CreateLabel(canvas.SceneObject, "label", text, 20 / HeadlessFont.CharacterWidth, Color.White);
        label.Font = font;
        label.Layout.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(200, height));
        return (h, label, font);
    }

    private static string[] DrawnTexts(EngineTestHarness h)
    {
        var texts = new List<string>();
        foreach (var command in h.LastFrame.Commands)
        {
            if (command.Kind == DrawKind.Text)
            {
                // Texts are kept in drawing order, one entry for each command.
                texts.Add(command.Text!);
            }
        }

        return [.. texts];
    }

    [Theory]
    [InlineData("Short", 40, "Short")]
    [InlineData("0123456789", 40, "0123456789")] // exactly fits
    [InlineData("0123456789A", 40, "012345678…")]
    [InlineData("01234567 9A", 40, "01234567…")] // no blank before the ellipsis
    [InlineData("one\ntwo", 40, "one…")] // the line below does not fit
    [InlineData("one\ntwo", 80, "one\ntwo")]
    [InlineData("one\n0123456789AB\nthree", 80, "one\n012345678…")]
    [InlineData("ab\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", 40, "ab\U0001F600\U0001F600\U0001F600…")] // pairs stay whole
    public void Text_that_does_not_fit_is_cut_with_an_ellipsis(string text, float height, string shown)
    {
        var (h, label, _) = Label(text, height);
        // Deconstruction cannot declare a using variable, so a second name for the harness
        // disposes it when the test ends.
        using var _h = h;

        h.RunFrames(1);

        // The whole text is one command even when it has two lines. For the emoji case nine UTF-16
        // units fit beside the ellipsis, but the ninth is the first half of a pair, so the cut
        // falls after eight.
        Assert.Equal([shown], DrawnTexts(h));
        Assert.Equal(shown, label.ShownText);
    }

    [Theory]
    [InlineData("Short", 40, "Short")]
    [InlineData("one two three four", 80, "one two\nthree four")] // broken at the last space that fits, which is dropped
    [InlineData("in /tmp/a-long-folder-name.", 160, "in /tmp/\na-long-fol\nder-name.")] // a path breaks after a slash, a word wider than the line inside it
    [InlineData("one two three four five six", 40, "one two…")] // what does not fit below is still cut
    [InlineData("a\n\nb c d e f g h i j k", 160, "a\n\nb c d e f\ng h i j k")] // line feeds stay
    public void Wrapped_text_is_broken_into_lines_before_any_is_cut(string text, float height, string shown)
    {
        var (h, label, _) = Label(text, height);
        using var _h = h;
        label.WordWrap = true;

        h.RunFrames(1);

        Assert.Equal(shown, label.ShownText);
    }

    [Theory]
    [InlineData("{0} Wins!", "Ada", "Ada Wins!")]
    [InlineData("{0} Wins!", "Alexandra", "Ale… Wins!")] // the name gives way, the words stay whole
    [InlineData("Go {0}!", "Alexandra", "Go Alexa…!")]
    [InlineData("{0} is the winner", "Alexandra", "… is the…")] // too little room left: the end is cut as well
    [InlineData("No name", "Alexandra", "No name")]
    public void A_name_within_a_line_gives_way_before_the_words_around_it(string format, string name, string shown)
    {
        var (h, label, _) = Label(string.Empty);
        using var _h = h;

        label.SetText(format, name);
        h.RunFrames(1);

        Assert.Equal(shown, label.ShownText);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name), label.Text);

        // A plain text set afterwards is cut at its end again.
        label.Text = "Alexandra Wins!";
        h.RunFrames(1);
        Assert.Equal("Alexandra…", label.ShownText);
    }

    [Fact]
    public void A_huge_text_is_measured_once_and_only_what_fits_is_drawn()
    {
        string huge = new('x', 1024 * 1024);
        var (h, label, font) = Label(huge);
        using var _h = h;

        h.RunFrames(1);
        long afterFirst = font.Measured;
        h.RunFrames(30);

        Assert.Equal(afterFirst, font.Measured);
        // The text has 1,048,576 characters, so a limit of 1000 proves that the label never
        // measures the whole string, not even once.
        Assert.InRange(afterFirst, 1, 1000);
        Assert.Equal("xxxxxxxxx…", Assert.Single(DrawnTexts(h)));

        // A new text is fitted again, once.
        label.Text = "changed";
        h.RunFrames(5);
        Assert.Equal(["changed"], DrawnTexts(h));
        // Seven characters measured at most three times over give the upper limit of 21. The lower
        // limit of 1 proves that the new text was measured at all.
        Assert.InRange(font.Measured - afterFirst, 1, 3 * "changed".Length);
    }
}
