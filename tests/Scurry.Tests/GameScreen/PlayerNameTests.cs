using ScurryEngine;

namespace Scurry.Tests.GameScreen;

[Collection(GameScreenCollection.Name)]
public sealed class PlayerNameTests
{
    [Theory]
    [InlineData(true, new[] { "You", "Ada", "Bo", "Cy" })]
    [InlineData(false, new[] { "You", "Computer 1", "Computer 2", "Computer 3" })]
    public void Each_board_shows_its_players_name_and_the_default_seats_read_as_the_user_and_computers(bool inMatch, string[] expected)
    {
        using var game = new GameScreenFixture(inMatch ? GameScreenFixture.QuietMatch() : null);
        if (inMatch)
        {
            game.StartRound();
        }

        string[] shown = [.. Enumerable.Range(1, 4).Select(n =>
            game.Harness.Scene.Find($"board{n}/NameCanvas/txtPlayerName")!.GetComponent<TextLabel>()!.Text)];

        Assert.Equal(expected, shown);
    }
}
