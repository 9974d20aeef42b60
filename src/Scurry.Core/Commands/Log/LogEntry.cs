using ScurryCore.Ids;

namespace ScurryCore.Commands.Log;

/// <summary>
/// One logged command packed into sixteen bytes and no references: a round logs
/// hundreds, and an array of these costs the collector nothing to trace.
/// </summary>
internal readonly struct LogEntry(TimeSpan at, CommandKind kind, Seat seat, byte card, byte pile, int extra)
{
    /// <summary>The pile code that stands for a name outside the boards' piles, kept apart by the log.</summary>
    public const byte OtherPile = 255;

    private readonly long at = at.Ticks;

    public TimeSpan At => new(at);

    public CommandKind Kind { get; } = kind;

    public Seat Seat { get; } = seat;

    /// <summary>The card's <see cref="CardId.Key"/>.</summary>
    public byte Card { get; } = card;

    /// <summary>The pile's <see cref="PileId.Code"/>, or <see cref="OtherPile"/>.</summary>
    public byte Pile { get; } = pile;

    /// <summary>A shuffle's seed, or where the log keeps the name of an <see cref="OtherPile"/>.</summary>
    public int Extra { get; } = extra;
}
