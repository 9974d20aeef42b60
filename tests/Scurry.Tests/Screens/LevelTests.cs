/*
 * Checks how a new match comes about: the level buttons replace the current match and open the
 * game screen, while Back leaves the match alone. One test skips the buttons and calls
 * LevelView.CreateMatch directly to put the user at other seats.
 */
using Scurry.Tests.Art;
using ScurryApp.Screens;
using ScurryCore.Ids;
using ScurryCore.Storage;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class LevelTests
{
    /// <summary>
    /// The test button is the odd case: its match has no level name, yet its computers still carry
    /// the difficulty "Test".
    /// </summary>
    [Theory]
    [InlineData("btnEasy", "Easy", "Easy")]
    [InlineData("btnHard", "Hard", "Hard")]
    [InlineData("btnCrazyNinja", "CrazyNinja", "CrazyNinja")]
    [InlineData("btnTest", null, "Test")]
    public void ALevelButtonStartsANewMatchAgainstThreeComputersAtThatLevel(string button, string? levelName, string difficulty)
    {
        using var app = new AppFixture();
        Globals.User.UserName = "Mara";
        // A match is already under way, so the NotSame check below proves that the button starts a
        // new one instead of resuming.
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
        var names = app.Find("GameBoardUI/board1/NameCanvas/txtPlayerName").GetComponent<ScurryEngine.UI.TextLabel>()!;
        Assert.Equal("Mara", names.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void ANewMatchCanSeatTheUserAtAnySeatWithTheComputersAtTheOthers(int seat)
    {
        using var app = new AppFixture();
        Globals.User.UserName = "Mara";

        var match = ScurryApp.Screens.Level.LevelView.CreateMatch(ScurryCore.Levels.Level.Hard, Seat.FromNumber(seat));

        Assert.Equal(Seat.FromNumber(seat), match.LocalSeat);
        // Seat numbers start at 1 and the list at 0, so seat 3 is Players[2]. The computers' names
        // are taken from the match itself, which leaves only their type and difficulty compared
        // here; the next check makes sure the names are not empty.
        Assert.Equal(
            Seat.All.Select(s => s.Number == seat ? ((string?)"Local", (string?)"Mara", (string?)null) : ("Computer", match.Players[s.Number - 1].Name, "Hard")),
            match.Players.Select(p => (p.Type, p.Name, p.Difficulty)));
        Assert.All(match.Players, p => Assert.False(string.IsNullOrEmpty(p.Name)));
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
