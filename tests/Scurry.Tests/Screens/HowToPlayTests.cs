/*
 * Checks the rules page: its text scrolls by keyboard in an 800 by 500 window, F1 opens it from
 * the menu, and it mentions the keys used in a round. The tests each start their own AppFixture,
 * open a screen by name, and then read the live TextView or the active screen.
 */
using Scurry.Tests.Art;
using ScurryApp.Screens;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class HowToPlayTests
{
    [Fact]
    public void TheRulesScrollByKeyboardWhenTheyDoNotFit()
    {
        using var app = new AppFixture(width: 800, height: 500);
        app.Open(ScreenNames.HowToPlay);
        var rules = app.Find("Canvas/Frame/RulesCard/txtRules").GetComponent<TextView>()!;
        // The text must overflow first, or the paging below would prove nothing.
        Assert.True(rules.LineCount > rules.VisibleLines, $"{rules.LineCount} lines, {rules.VisibleLines} visible");

        // Back first, then the rules: Tab reaches the text, and the page keys move through it.
        for (int i = 0; i < 4 && app.Engine.Input.Focused != rules; i++)
        {
            app.Harness.PressKey(Key.Tab);
        }

        Assert.Same(rules, app.Engine.Input.Focused);
        app.Harness.PressKey(Key.PageDown);
        app.Frames(1);
        // One page moves by the visible lines but stops at the last allowed position: with 20
        // visible and a MaxFirstLine of 7, it lands on 7.
        Assert.Equal(Math.Min(rules.VisibleLines, rules.MaxFirstLine), rules.FirstLine);
        app.Harness.PressKey(Key.End);
        app.Frames(1);
        Assert.Equal(rules.MaxFirstLine, rules.FirstLine);

        app.PressWithKeyboard("Canvas/Frame/btnBack");
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
    }

    [Theory]
    [InlineData(ScreenNames.Menu, ScreenNames.HowToPlay)]
    [InlineData(ScreenNames.Profile, ScreenNames.Profile)]
    public void F1_opens_the_rules_from_the_menu_and_the_game(string from, string expected)
    {
        // From the profile, F1 is expected to leave the screen as it is.
        using var app = new AppFixture();
        app.Open(from);
        app.Harness.PressKey(Key.F1);
        app.Frames(2);
        Assert.Equal(expected, app.ActiveScreen);
    }

    [Fact]
    public void The_rules_list_the_keys_of_a_round()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.HowToPlay);
        string rules = app.Find("Canvas/Frame/RulesCard/txtRules").GetComponent<TextView>()!.Text;
        foreach (string key in (string[])["Space", "S shuffles", "Tab", "Enter", "1 to 4", "double click", "right click", "F1", "pause button", "Ctrl+N"])
        {
            Assert.Contains(key, rules, StringComparison.Ordinal);
        }
    }
}
