/*
 * Opens the log screen on a test engine and compares its text with the entries it was given.
 * Entries is static and read when the screen opens, so each test sets it before calling Open. The
 * session begins before the harness and ends after it, because the screen's entries belong to that
 * session.
 */
using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryApp.Screens.Debug;
using ScurryEngine.Platform;
using ScurryEngine.Screens;
using ScurryEngine.Testing;

namespace Scurry.Tests.Logging;

public sealed class DebugScreenTests : IDisposable
{
    private const string Separator = "-------------------";
    // The log viewer's entries belong to the session: one of the test's own.
    private readonly TestSession session = TestSession.Begin();
    private readonly EngineTestHarness h = new(800, 500);

    public DebugScreenTests() => GameSetup.Configure(h.Engine);

    private DebugView View => h.Scene.Find("DebugUI")!.GetComponent<DebugView>()!;

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "A" }, "A\n" + Separator + "\n")]
    [InlineData(new[] { "A", "B" }, "B\n" + Separator + "\nA\n" + Separator + "\n")]
    [InlineData(new[] { "one\r\nline", "two", "three" }, "three\n" + Separator + "\ntwo\n" + Separator + "\none\r\nline\n" + Separator + "\n")]
    public void The_log_reads_newest_first_each_entry_followed_by_a_separator(string[] entries, string expected)
    {
        DebugView.Entries = entries;
        Open();

        Assert.Equal(expected, View.Output_Text!.Text);
        Assert.Equal(expected, LogViewText.Build(entries));
    }

    [Fact]
    public void The_screen_shows_the_entries_as_they_were_when_it_opened()
    {
        var entries = new List<string> { "A" };
        DebugView.Entries = entries;
        Open();
        // Added after opening, so the text must still hold only A.
        entries.Add("B");
        h.RunFrames(2);

        Assert.Equal("A\n" + Separator + "\n", View.Output_Text!.Text);
        // The drawn text is split into lines, so the entry and its separator are looked for as
        // separate commands.
        var texts = h.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Log", texts);
        Assert.Contains("Back", texts);
        Assert.Contains("A", texts);
        Assert.Contains(Separator, texts);
    }

    [Fact]
    public void Back_returns_to_the_menu()
    {
        DebugView.Entries = [];
        Open();
        h.Click(h.Scene.Find("DebugUI/DebugCanvas/btnBack")!);
        h.RunFrames(1);
        Assert.Equal("Menu", h.Engine.Screens.ActiveName);
    }

    public void Dispose()
    {
        h.Dispose();
        session.Dispose();
    }

    private void Open()
    {
        h.LoadScreen(DebugScreenBuilder.ScreenName);
        h.RunFrames();
    }
}
