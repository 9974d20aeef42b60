using ScurryCore.Game;
using ScurryCore.Levels;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests;

public class FullRoundTests
{
    // Ordinary level ids: near int.MaxValue several deal seeds fold onto the same
    // deck, and such a table can lock with every ace of a suit buried in the scurry piles.
    [Theory]
    [InlineData(0, Level.Test, Level.Test, Level.Test, Level.Test)]
    [InlineData(123456789, Level.Test, Level.Hard, Level.Test, Level.Hard)]
    [InlineData(16, Level.Hard, Level.Hard, Level.Hard, Level.Hard)]
    public void Four_computer_players_play_a_round_to_a_consistent_result(int levelId, Level d1, Level d2, Level d3, Level d4)
    {
        // The computer players share one generator seeded when they are first
        // used, so their choices differ from run to run, and about one round in
        // two hundred ends with the table locked. Three tries make that a
        // one-in-millions event; a fault in the scoring fails every round.
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            if (PlayRound(levelId, [d1, d2, d3, d4]))
            {
                return;
            }
        }

        Assert.Fail("Three rounds in a row locked before they ended.");
    }

    /// <summary>Plays one round and checks it; false when the table locked before it ended.</summary>
    private static bool PlayRound(int levelId, Level[] difficulties)
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var model = new ScurryCore.Game.Scurry { LevelId = levelId };
        for (int i = 0; i < 4; i++)
        {
            Assert.True(model.AddPlayer(new PlayerComputer($"Bot{i}", difficulties[i], 10 + i)));
        }

        var log = TestTable.Record(model);

        // Players later in the same tick may still land cards after the end, so the
        // lakes are counted when the round is scored, per deck.
        var onLakesAtEnd = new Dictionary<string, int>();
        model.GameEvent += (action, player, card, pile) =>
        {
            if (action == GameEventKind.GameOver)
            {
                foreach (var lakeCard in model.Cards.Where(c => c.Pile!.StartsWith("lake", StringComparison.Ordinal)))
                {
                    onLakesAtEnd[lakeCard.Deck!] = onLakesAtEnd.GetValueOrDefault(lakeCard.Deck!) + 1;
                }
            }
        };
        model.Start();
        TestTable.PlayOut(model, clock, TimeSpan.FromMinutes(30));
        TableInvariants.Check(model);
        if (model.State != RoundState.GameOver)
        {
            Assert.DoesNotContain("event:GameOver", log);
            return false;
        }

        Assert.Single(log, entry => entry == "event:GameOver");
        Assert.Equal(2, log.Count(entry => entry == "prop:State"));
        var stats = model.RoundStats.PlayerGameStats;
        Assert.Equal([10, 11, 12, 13], stats.Select(s => s.PlayerId));
        var winner = Assert.Single(stats, s => s.IsWinner);
        Assert.Equal(winner.PlayerName, model.RoundStats.Winner);
        Assert.Equal(0, winner.ScurryCardsRemaining);
        Assert.All(stats, s => Assert.Equal(s.CardsCardsPlayed - (2 * s.ScurryCardsRemaining) + (s.IsWinner ? 10 : 0), s.Points));

        // Every card a player no longer holds lay on a lake when the round was scored.
        Assert.Equal(stats.Select(s => s.CardsCardsPlayed), model.Boards.Select(b => onLakesAtEnd.GetValueOrDefault(b.Name!)));
        return true;
    }
}
