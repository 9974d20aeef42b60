/*
 * Generates made-up rounds and matches and appends them to the global scores, then replaces the
 * global current match with one of three rounds. The scores are not cleared first, so a second
 * call adds to what the first left. The figures come from a generator seeded with the round count,
 * while the times count back from the game clock.
 */
using ScurryCore.Levels;
using ScurryCore.Matches;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace ScurryBenchmarks;

/// <summary>
/// Fills the process-wide records with a history of the given length: one
/// match record per five rounds and an unfinished current match.
/// </summary>
internal static class RecordFixture
{
    private static readonly string[] levels = [.. LevelNames.Ranked.Select(LevelNames.ToStoredName)];

    public static void Fill(int rounds)
    {
        // The same count repeats the same figures, as long as the order of the draws below is
        // kept.
        var generator = new System.Random(rounds);
        // Twenty rounds a day: 100 rounds start 5 days back, and steps of about 72 minutes bring
        // the last one close to now.
        var start = GameClock.Now.AddDays(-rounds / 20.0);
        for (int i = 0; i < rounds; i++)
        {
            int remaining = generator.Next(0, 14);
            int played = generator.Next(0, 53);
            // Five rounds in a row share a player id and a level. Points for 20 played and 3
            // remaining are 14; with 0 remaining, 30.
            Globals.Scores.Rounds.Add(new RoundPlayerStats
            {
                PlayerId = 1000000 + (i / 5),
                PlayerName = "You",
                IsWinner = remaining == 0,
                IsLocal = true,
                ScurryCardsRemaining = remaining,
                CardsCardsPlayed = played,
                Points = played - (2 * remaining) + (remaining == 0 ? 10 : 0),
                LevelName = levels[i / 5 % levels.Length],
                TimeElapsed = generator.NextInt64(600_000_000, 6_000_000_000),
                TimeStamp = start.AddTicks(i * 43_200_000_123L),
            });
            // The first round of each five adds the match, so 12 rounds give ids 1, 6 and 11.
            if (i % 5 == 0)
            {
                Globals.Scores.Matchs.Add(new MatchScore
                {
                    Id = 1 + i,
                    LevelName = levels[i / 5 % levels.Length],
                    IsWinner = generator.Next(4) == 0,
                    Winner = "Bob",
                    Points = generator.Next(-50, 130),
                    RoundWins = generator.Next(0, 5),
                    RoundsPlayed = 5,
                    TimeStamp = start.AddTicks(i * 43_200_000_123L),
                });
            }
        }

        var match = new Match { LevelName = "Hard" };
        foreach (string name in (string[])["You", "Bob", "Eve", "Max"])
        {
            match.Players.Add(new MatchPlayer { Name = name, Type = name == "You" ? "Local" : "Computer", Difficulty = name == "You" ? null : "Hard" });
        }

        for (int r = 0; r < 3; r++)
        {
            var round = new RoundStats { Winner = "Bob", TimeElapsed = 1_250_000_000 };
            // Built from the match's players, so they must be added before this loop.
            round.PlayerGameStats.AddRange(match.Players.Select(p => new RoundPlayerStats { PlayerId = p.Id, PlayerName = p.Name, IsLocal = p.Type == "Local", Points = 12, TimeStamp = GameClock.Now }));
            match.AddRoundResults(round);
        }

        Globals.CurrentMatch = match;
    }
}
