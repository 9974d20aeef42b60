using ScurryCore.Commands.Log;
using ScurryCore.Game;
using ScurryCore.Levels;
using ScurryCore.Players;
using ScurryCore.Replay;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Commands;

public sealed class ReplayTests : IDisposable
{
    // A replay stamps its end on the clock it is given, which it makes the
    // session's for the while: a session of the test's own keeps that from others.
    private readonly SessionScope session = GameSession.Begin();

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData(Level.Easy)]
    [InlineData(Level.Medium)]
    [InlineData(Level.Hard)]
    [InlineData(Level.CrazyNinja)]
    [InlineData(Level.Test)]
    public void A_round_of_four_computer_players_replays_from_its_log_to_the_same_table_and_result(Level level)
    {
        // About one round in two hundred locks before it ends (see FullRoundTests);
        // a result to compare needs a round that did end.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var played = PlayRound(level, levelId: 16 + attempt);
            if (played.State != RoundState.GameOver)
            {
                continue;
            }

            var replayed = RoundReplay.Replay(played.Log, TestTable.NewClock());

            Assert.Equal(RoundState.GameOver, replayed.State);
            Assert.Equal(Table(played), Table(replayed));
            Assert.Equal(Result(played), Result(replayed));
            Assert.Equal(played.Log, replayed.Log);
            Assert.Contains(played.Log, c => c.Kind == CommandKind.LandCard);
            Assert.Contains(played.Log, c => c.Kind == CommandKind.DrawCards);
            return;
        }

        Assert.Fail("Three rounds in a row locked before they ended.");
    }

    private static ScurryCore.Game.Scurry PlayRound(Level level, int levelId)
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var model = new ScurryCore.Game.Scurry { LevelId = levelId, LevelName = level.ToStoredName() };
        for (int i = 0; i < 4; i++)
        {
            model.AddPlayer(new PlayerComputer($"Bot{i}", level, 10 + i));
        }

        model.Start();
        TestTable.PlayOut(model, clock, TimeSpan.FromMinutes(30));
        return model;
    }

    /// <summary>Every card's place, key, flags and flight, and every pile's order.</summary>
    private static string Table(ScurryCore.Game.Scurry model) =>
        TableInvariants.Snapshot(model) + "|" + string.Join(";", model.Cards.Select(c => c.IsPlaying_Target?.Name));

    private static object Result(ScurryCore.Game.Scurry model) =>
        (model.RoundStats.Winner, model.RoundStats.TimeElapsed, string.Join(
            ";",
            model.RoundStats.PlayerGameStats.Select(p =>
                $"{p.PlayerId} {p.PlayerName} {p.IsWinner} {p.IsLocal} {p.ScurryCardsRemaining} {p.CardsCardsPlayed} {p.Points} {p.LevelName} {p.TimeElapsed} {p.TimeStamp:O}")));
}
