namespace ScurryApp.Tests.GameScreen;

[Collection(GameScreenCollection.Name)]
public sealed class PauseTests
{
    [Fact]
    public void Opponents_stand_still_while_the_window_is_in_the_background_and_play_on_after()
    {
        // No match: the round starts at once against three computer players.
        using var game = new GameScreenFixture();
        var events = new List<string>();
        game.Model.GameEvent += (action, _, _, _) => events.Add(action);
        game.Frames(60);

        game.Harness.Host.HasFocus = false;
        game.Frames(1);
        Assert.Equal("Pause", events[^1]);
        string before = Table(game);
        int played = events.Count(e => e == "CardPlayed");
        game.Frames(60 * 30);
        Assert.Equal(before, Table(game));
        Assert.Equal(played, events.Count(e => e == "CardPlayed"));
        Assert.DoesNotContain("Tick", events.SkipWhile(e => e != "Pause"));

        game.Harness.Host.HasFocus = true;
        game.Frames(60 * 30);
        Assert.Contains("Continue", events);
        Assert.NotEqual(before, Table(game));
    }

    private static string Table(GameScreenFixture game) =>
        string.Join(";", game.Model.Piles.Values.Select(p => p.Name + ":" + string.Join(",", p.GetCards().Select(c => c.Id))));
}
