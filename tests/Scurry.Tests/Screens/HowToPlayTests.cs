using ScurryApp.Screens;
using ScurryEngine;

namespace ScurryApp.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class HowToPlayTests
{
    [Fact]
    public void TheRulesScrollByKeyboardWhenTheyDoNotFit()
    {
        using var app = new AppFixture(width: 800, height: 500);
        app.Open(ScreenNames.HowToPlay);
        var rules = app.Find("Canvas/Frame/RulesCard/txtRules").GetComponent<TextView>()!;
        Assert.True(rules.LineCount > rules.VisibleLines, $"{rules.LineCount} lines, {rules.VisibleLines} visible");

        // Back first, then the rules: Tab reaches the text, and the page keys move through it.
        for (int i = 0; i < 4 && app.Engine.Input.Focused != rules; i++)
        {
            app.Harness.PressKey(Key.Tab);
        }

        Assert.Same(rules, app.Engine.Input.Focused);
        app.Harness.PressKey(Key.PageDown);
        app.Frames(1);
        Assert.Equal(Math.Min(rules.VisibleLines, rules.MaxFirstLine), rules.FirstLine);
        app.Harness.PressKey(Key.End);
        app.Frames(1);
        Assert.Equal(rules.MaxFirstLine, rules.FirstLine);

        app.PressWithKeyboard("Canvas/Frame/btnBack");
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
    }
}
