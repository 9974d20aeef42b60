using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Ratings;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Time;

namespace ScurryCore.Matches;

/// <summary>
/// A match against people at other computers, as this computer keeps it. It
/// lives beside the match that can be resumed (<see cref="Storage.GameSession.CurrentMatch"/>),
/// never in its place, and is never stored as it: what it leaves behind are the
/// records of its rounds and of the match, marked as played against people, and
/// the moved rating (<see cref="Storage.RoundRecorder"/>). A person left alone at
/// the table with computer players (at a server's table nobody else joined, or
/// everyone else left before the first deal) plays it all the same: its records
/// are then those of a match against computer players, unmarked, and it moves
/// no rating.
/// </summary>
public sealed class PeopleMatch
{
    private readonly HashSet<int> left = [];

    private PeopleMatch(Match match, IReadOnlyList<TableSeat> seats, Seat localSeat)
    {
        Match = match;
        Seats = seats;
        LocalSeat = localSeat;
    }

    /// <summary>The match's players and rounds; its players are this computer's view of the seats.</summary>
    public Match Match { get; }

    /// <summary>The seats in table order, as the table was dealt out.</summary>
    public IReadOnlyList<TableSeat> Seats { get; }

    /// <summary>The seat of the person at this computer.</summary>
    public Seat LocalSeat { get; }

    /// <summary>The people at the table, the user included; 0 when the user has only computer players to play against.</summary>
    public int People => Match.People;

    /// <summary>What the finished match did to the profile's rating; null until the match is won and rated.</summary>
    public RatingChange? Rating { get; internal set; }

    /// <summary>
    /// A new match at the table: this computer's person at <paramref name="localSeat"/>,
    /// the other people as players at other computers, and the computer players
    /// at <paramref name="level"/>, each under the id the table gave the seat.
    /// </summary>
    /// <exception cref="ArgumentException">Not one to four seats, ids not distinct, or the local seat not a person's.</exception>
    public static PeopleMatch Begin(Level level, IReadOnlyList<TableSeat> seats, Seat localSeat)
    {
        ArgumentNullException.ThrowIfNull(seats);
        if (seats.Count is < 1 or > 4 || seats.Any(static seat => seat is null) || seats.Select(static seat => seat.PlayerId).Distinct().Count() != seats.Count)
        {
            throw new ArgumentException("A table has one to four seats, each with a player id of its own.", nameof(seats));
        }

        if (localSeat.Number > seats.Count || !seats[localSeat.Number - 1].IsPerson)
        {
            throw new ArgumentException("The local seat must be a person's.", nameof(localSeat));
        }

        var match = Match.At(level);
        for (int i = 0; i < seats.Count; i++)
        {
            var seat = seats[i];
            var player = i == localSeat.Number - 1 ? MatchPlayer.Local(seat.Name)
                : seat.IsPerson ? MatchPlayer.Remote(seat.Name, seat.PlayerId)
                : MatchPlayer.Computer(seat.Name, level);
            player.Id = seat.PlayerId;
            match.Players.Add(player);
        }

        return new PeopleMatch(match, [.. seats], localSeat);
    }

    /// <summary>The player of the person at this computer.</summary>
    public MatchPlayer LocalPlayer => Match.Players[LocalSeat.Number - 1];

    /// <summary>
    /// Marks the person of the player id as gone before the end. In the rating
    /// they are placed below everyone who stayed, whoever played on at their seat.
    /// </summary>
    public void PersonLeft(int playerId) => left.Add(playerId);

    /// <summary>True when the person of the player id left before the end.</summary>
    public bool HasLeft(int playerId) => left.Contains(playerId);

    /// <summary>
    /// The round as this computer records it, from the results the host decided:
    /// one entry per seat of the table in the host's order (entries for anyone
    /// else are dropped), the user's own marked local by player id, every entry
    /// marked as played by this table's people (left unmarked when no other
    /// person sits there), at this match's level, stamped with the local time now. The host's entries themselves are left as they were.
    /// </summary>
    public RoundStats FromHost(RoundStats hostRound)
    {
        ArgumentNullException.ThrowIfNull(hostRound);
        var ids = Match.Players.Select(static player => player.Id).ToHashSet();
        int localId = LocalPlayer.Id;
        string? people = PeopleRecords.ToStored(People);
        var now = GameClock.Now;
        var round = new RoundStats { Winner = hostRound.Winner, TimeElapsed = hostRound.TimeElapsed };
        foreach (var entry in hostRound.PlayerGameStats ?? [])
        {
            if (entry is null || !ids.Remove(entry.PlayerId))
            {
                continue;
            }

            round.PlayerGameStats.Add(new RoundPlayerStats
            {
                PlayerId = entry.PlayerId,
                PlayerName = entry.PlayerName,
                IsWinner = entry.IsWinner,
                IsLocal = entry.PlayerId == localId,
                ScurryCardsRemaining = entry.ScurryCardsRemaining,
                CardsCardsPlayed = entry.CardsCardsPlayed,
                Points = entry.Points,
                LevelName = Match.LevelName,
                TimeElapsed = entry.TimeElapsed,
                TimeStamp = now,
                PeopleAtTable = people,
            });
        }

        return round;
    }
}
