namespace ScurryCore.Ids;

/// <summary>
/// A pile's name read once: which of a board's eleven piles it names, and at which
/// seat. Any name is a pile id, also one that no pile has (a play onto such a name
/// follows no rule); the default, like an empty name, names no pile at all.
/// </summary>
public readonly record struct PileId
{
    private readonly string? name;

    // Seat number 1 to 4 (0 for none), and the river's number 1 to 4 or the lake suit's index 0 to 3.
    private readonly byte seat;
    private readonly byte slot;

    private PileId(string? name, PileKind kind, int seat, int slot)
    {
        this.name = name;
        Kind = kind;
        this.seat = (byte)seat;
        this.slot = (byte)slot;
    }

    /// <summary>The pile's name, the key of the pile in the round; empty when the id names no pile.</summary>
    public string Name => name ?? string.Empty;

    /// <summary>False for an empty name.</summary>
    public bool IsPile => !string.IsNullOrEmpty(name);

    public PileKind Kind { get; }

    /// <summary>The seat whose board the pile belongs to; none for a name outside the boards' piles.</summary>
    public Seat? Seat => seat == 0 ? null : ScurryCore.Ids.Seat.FromNumber(seat);

    /// <summary>The lake's suit ("C", "D", "H", "S"); null for any other pile.</summary>
    public string? LakeSuit => Kind == PileKind.Lake ? BoardPileNames.LakeSuits[slot] : null;

    /// <summary>
    /// The id in one number, the form a log keeps it in: 0 for no pile, 1 to 44 for a
    /// board's pile (seat by seat, in the order of the deal), −1 for any other name.
    /// </summary>
    internal int Code
    {
        get
        {
            if (!IsPile)
            {
                return 0;
            }

            int offset = Kind switch
            {
                PileKind.Draw => 0,
                PileKind.Stream => 1,
                PileKind.Scurry => 2,
                PileKind.River => 2 + slot,
                PileKind.Lake => 7 + slot,
                _ => -1,
            };
            return offset < 0 ? -1 : ((seat - 1) * 11) + offset + 1;
        }
    }

    /// <summary>The pile of a code 0 to 44 (<see cref="Code"/>).</summary>
    internal static PileId FromCode(int code)
    {
        if (code == 0)
        {
            return default;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(code, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(code, 44);
        var seat = ScurryCore.Ids.Seat.FromNumber(((code - 1) / 11) + 1);
        int offset = (code - 1) % 11;
        return offset switch
        {
            0 => Draw(seat),
            1 => Stream(seat),
            2 => Scurry(seat),
            < 7 => River(seat, offset - 2),
            _ => Lake(seat, BoardPileNames.LakeSuits[offset - 7]),
        };
    }

    public static PileId Draw(Seat seat) => new(BoardPileNames.For(seat).Draw, PileKind.Draw, seat.Number, 0);

    public static PileId Stream(Seat seat) => new(BoardPileNames.For(seat).Stream, PileKind.Stream, seat.Number, 0);

    public static PileId Scurry(Seat seat) => new(BoardPileNames.For(seat).Scurry, PileKind.Scurry, seat.Number, 0);

    /// <summary>River 1 to 4 of the seat, left to right.</summary>
    public static PileId River(Seat seat, int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 4);
        return new(BoardPileNames.For(seat).Rivers[number - 1], PileKind.River, seat.Number, number);
    }

    /// <summary>The seat's lake of the suit ("C", "D", "H" or "S").</summary>
    public static PileId Lake(Seat seat, string suit)
    {
        int index = Array.IndexOf(BoardPileNames.LakeSuits, suit);
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(suit), suit, "A lake's suit is C, D, H or S.");
        }

        return new(BoardPileNames.For(seat).Lakes[index], PileKind.Lake, seat.Number, index);
    }

    /// <summary>Reads a pile name; never fails, since a play may name a pile that does not exist.</summary>
    public static PileId Parse(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return default;
        }

        var span = name.AsSpan();
        int split = span.IndexOf('_');
        if (split < 0 || !ScurryCore.Ids.Seat.TryParseBoard(span[(split + 1)..], out var owner))
        {
            return new(name, PileKind.Other, 0, 0);
        }

        var prefix = span[..split];
        var (kind, slot) = prefix switch
        {
            "draw" => (PileKind.Draw, 0),
            "stream" => (PileKind.Stream, 0),
            "scurry" => (PileKind.Scurry, 0),
            "river1" or "river2" or "river3" or "river4" => (PileKind.River, prefix[5] - '0'),
            "lakeC" => (PileKind.Lake, 0),
            "lakeD" => (PileKind.Lake, 1),
            "lakeH" => (PileKind.Lake, 2),
            "lakeS" => (PileKind.Lake, 3),
            _ => (PileKind.Other, 0),
        };
        return kind == PileKind.Other ? new(name, kind, 0, 0) : new(name, kind, owner.Number, slot);
    }

    /// <summary>
    /// The pile of the same kind at the seat's board. For a name outside the
    /// boards' piles, the name up to its "_" with the seat's board name after it.
    /// </summary>
    public PileId AtSeat(Seat at) => Kind switch
    {
        PileKind.Draw => Draw(at),
        PileKind.Stream => Stream(at),
        PileKind.Scurry => Scurry(at),
        PileKind.River => River(at, slot),
        PileKind.Lake => new(BoardPileNames.For(at).Lakes[slot], PileKind.Lake, at.Number, slot),
        _ when name is null => default,
        _ => Parse(name.Split('_')[0] + "_" + at.BoardName),
    };

    public override string ToString() => Name;
}
