using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Players;
using ScurryCore.Rounds;

namespace ScurryCore.Matches;

/// <summary>
/// A series of rounds by the same players at the same level, won by the first
/// total of <see cref="WinningPoints"/> or more. Results are matched to players
/// by id only, so players with equal names never share a total.
/// </summary>
public class Match
{
    public const int WinningPoints = 100;

    public Match()
    {
        // Not a generator seeded by the clock's millisecond: matches begun in the same
        // one (at many tables of a server) would all get the same id.
        Id = Random.Shared.Next(1, 100000000);
    }

    public int Id { get; set; }

    /// <summary>Number of the round about to be played. Read-only, so never stored.</summary>
    public int Round => Rounds.Count + 1;

    /// <summary>The stored name of the match's level: "Easy", "Medium", "Hard" or "CrazyNinja"; null for the test level.</summary>
    public string? LevelName { get; set; }

    /// <summary>
    /// The level of the match: its level name, or for the test level (which has
    /// none) its opponents' difficulty; null when neither names one.
    /// </summary>
    public Level? Level => LevelNames.FromStoredName(LevelName) ?? Players.Find(player => player.Kind == PlayerKind.Computer)?.Level;

    /// <summary>The players in seat order.</summary>
    public List<MatchPlayer> Players { get; set; } = [];

    /// <summary>
    /// The seat of the user: that of the first player of type "Local", seat 1
    /// when there is none. It follows from the seat order of <see cref="Players"/>,
    /// so it is stored with them and needs no element of its own.
    /// </summary>
    public Seat LocalSeat
    {
        get
        {
            int local = Players.FindIndex(static player => player.Kind == PlayerKind.Local);
            return local is >= 0 and < 4 ? Seat.FromNumber(local + 1) : Seat.One;
        }
    }

    /// <summary>
    /// How many people play the match, the user included, when any of them plays
    /// from another computer; 0 for a match against computer players only. Read-only, so never stored.
    /// </summary>
    public int People => Players.Exists(static player => player.Kind == PlayerKind.Remote)
        ? Players.Count(static player => player.Kind is PlayerKind.Local or PlayerKind.Remote)
        : 0;

    /// <summary>The finished rounds in the order they were played.</summary>
    public List<RoundStats> Rounds { get; set; } = [];

    /// <summary>A new match at the level, with no players yet; the test level stores no level name.</summary>
    public static Match At(Level level) => new() { LevelName = level == ScurryCore.Levels.Level.Test ? null : level.ToStoredName() };

    public void AddRoundResults(RoundStats round)
    {
        ArgumentNullException.ThrowIfNull(round);
        Rounds.Add(round);
    }

    /// <summary>One line per player, in seat order, unsorted.</summary>
    public List<MatchPlayerStats> GetMatchSummary()
    {
        var summary = new List<MatchPlayerStats>(Players.Count);
        foreach (var player in Players)
        {
            var line = new MatchPlayerStats { PlayerName = player.Name };
            foreach (var round in Rounds)
            {
                foreach (var entry in round.PlayerGameStats)
                {
                    if (entry.PlayerId == player.Id)
                    {
                        if (entry.IsWinner)
                        {
                            line.RoundWins++;
                        }

                        line.TotalPoints += entry.Points;
                    }
                }
            }

            summary.Add(line);
        }

        return summary;
    }

    /// <summary>
    /// The highest total that has reached <see cref="WinningPoints"/>; on equal
    /// totals the player seated earlier. Null while nobody has reached it.
    /// </summary>
    public MatchPlayerStats? GetWinner()
    {
        var summary = GetMatchSummary();
        int seat = WinningSeat(summary);
        return seat < 0 ? null : summary[seat];
    }

    /// <summary>The match player whose line <see cref="GetWinner"/> names; null while nobody has won.</summary>
    public MatchPlayer? GetWinningPlayer()
    {
        int seat = WinningSeat(GetMatchSummary());
        return seat < 0 ? null : Players[seat];
    }

    private static int WinningSeat(List<MatchPlayerStats> summary)
    {
        int winner = -1;
        for (int seat = 0; seat < summary.Count; seat++)
        {
            // Strictly greater keeps the earlier seat on a tie.
            long total = summary[seat].TotalPoints;
            if (total >= WinningPoints && (winner < 0 || total > summary[winner].TotalPoints))
            {
                winner = seat;
            }
        }

        return winner;
    }

    /// <summary>At least one round finished and no winner yet.</summary>
    public bool InProgress() => Rounds.Count > 0 && GetWinner() is null;
}
