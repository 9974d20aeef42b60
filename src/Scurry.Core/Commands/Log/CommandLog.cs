using System.Collections;
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Replay;

namespace ScurryCore.Commands.Log;

/// <summary>
/// A round's log: the deal's seed, who sat where, and every command applied since
/// the deal, in the order applied, each with the round's time. Played into a new
/// round (<see cref="RoundReplay"/>) it gives the same table and the same result.
/// </summary>
public sealed class CommandLog : IReadOnlyList<LoggedCommand>
{
    /// <summary>
    /// The most commands one log keeps: far beyond any round played to its end (a
    /// stalled round of the fastest level makes some fifty thousand an hour), and a
    /// bound on the memory of one left running for days.
    /// </summary>
    public const int MaxCommands = 1 << 20;

    // Fixed blocks rather than one growing array: adding never copies, and no block
    // is large enough for the large-object heap.
    private const int BlockSize = 256;

    private readonly List<SeatRecord> seats = [];
    private readonly List<LogEntry[]> blocks = [];
    private readonly List<string> otherPiles = [];

    /// <summary>False until the round is dealt.</summary>
    public bool IsDealt { get; private set; }

    /// <summary>The seed of the deal: the round's <see cref="Scurry.LevelId"/> when it was dealt.</summary>
    public int DealSeed { get; private set; }

    public string? LevelName { get; private set; }

    /// <summary>The seated players at the deal, in seat order.</summary>
    public IReadOnlyList<SeatRecord> Seats => seats;

    /// <summary>False once the round applied more commands than the log keeps; such a log cannot be replayed.</summary>
    public bool IsComplete { get; private set; } = true;

    /// <summary>The number of commands logged.</summary>
    public int Count { get; private set; }

    public LoggedCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            var entry = blocks[index / BlockSize][index % BlockSize];
            bool other = entry.Pile == LogEntry.OtherPile;
            var pile = other ? PileId.Parse(otherPiles[entry.Extra]) : PileId.FromCode(entry.Pile);
            int seed = other ? 0 : entry.Extra;
            return new LoggedCommand(entry.At, entry.Kind, entry.Seat, CardId.FromKey(entry.Card), pile, seed);
        }
    }

    public IEnumerator<LoggedCommand> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Starts the log of a new deal, forgetting what an earlier deal logged.</summary>
    internal void Begin(int dealSeed, string? levelName, IEnumerable<SeatRecord> seated)
    {
        Count = 0;
        otherPiles.Clear();
        seats.Clear();
        seats.AddRange(seated);
        DealSeed = dealSeed;
        LevelName = levelName;
        IsDealt = true;
        IsComplete = true;
    }

    internal void Add(TimeSpan at, CommandKind kind, Seat seat, CardId card, PileId pile, int seed)
    {
        if (Count == MaxCommands)
        {
            IsComplete = false;
            return;
        }

        int code = pile.Code;
        int extra = seed;
        if (code < 0)
        {
            // A card command carries no seed, so the slot says where the name is kept.
            extra = otherPiles.Count;
            otherPiles.Add(pile.Name);
            code = LogEntry.OtherPile;
        }

        if (Count % BlockSize == 0 && Count / BlockSize == blocks.Count)
        {
            blocks.Add(new LogEntry[BlockSize]);
        }

        blocks[Count / BlockSize][Count % BlockSize] = new LogEntry(at, kind, seat, card.Key, (byte)code, extra);
        Count++;
    }
}
