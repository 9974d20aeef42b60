using ScurryApp.Screens;
using ScurryCore;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class LevelTests
{
    [Theory]
    [InlineData("btnEasy", "Easy", "Easy")]
    [InlineData("btnHard", "Hard", "Hard")]
    [InlineData("btnCrazyNinja", "CrazyNinja", "CrazyNinja")]
    [InlineData("btnTest", null, "Test")]
    public void ALevelButtonStartsANewMatchAgainstThreeComputersAtThatLevel(string button, string? levelName, string difficulty)
    {
        using var app = new AppFixture();
        Globals.User.UserName = "Mara";
        var previous = MenuTests.MatchWithRounds(1, points: 5);
        Globals.CurrentMatch = previous;
        app.Open(ScreenNames.Level);

        app.Click("Canvas/Frame/" + button);

        var match = Globals.CurrentMatch;
        Assert.NotNull(match);
        Assert.NotSame(previous, match);
        Assert.Equal(ScreenNames.Game, app.ActiveScreen);
        Assert.Equal(levelName, match.LevelName);
        Assert.Empty(match.Rounds);
        Assert.Equal(4, match.Players.Count);
        Assert.Equal(("Local", "Mara"), (match.Players[0].Type, match.Players[0].Name));
        Assert.All(match.Players.Skip(1), p =>
        {
            Assert.Equal("Computer", p.Type);
            Assert.Equal(difficulty, p.Difficulty);
            Assert.False(string.IsNullOrEmpty(p.Name));
        });
        Assert.Equal(4, match.Players.Select(p => p.Id).Distinct().Count());

        // The game screen seats them in that order.
        var names = app.Find("GameBoardUI/board1/NameCanvas/txtPlayerName").GetComponent<ScurryEngine.TextLabel>()!;
        Assert.Equal("Mara", names.Text);
    }

    [Fact]
    public void BackReturnsToTheMenuAndKeepsTheMatch()
    {
        using var app = new AppFixture();
        var match = MenuTests.MatchWithRounds(1, points: 5);
        Globals.CurrentMatch = match;
        app.Open(ScreenNames.Level);
        app.PressWithKeyboard("Canvas/Frame/btnBack");
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
        Assert.Same(match, Globals.CurrentMatch);
    }
}
