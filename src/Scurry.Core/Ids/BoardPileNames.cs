using System.Collections.Concurrent;

namespace ScurryCore.Ids;

/// <summary>
/// The eleven pile names of one board ("draw_board2" …), built once per board name.
/// The model and the computer players look piles up by name many times a second;
/// sharing the strings keeps those look-ups free of allocation.
/// </summary>
internal sealed class BoardPileNames
{
    /// <summary>The lake suits in the order piles are created and searched.</summary>
    public static readonly string[] LakeSuits = ["C", "D", "H", "S"];

    // Only a handful of board names exist; the cap keeps odd names from growing it forever.
    private const int MaxCached = 64;
    private static readonly ConcurrentDictionary<string, BoardPileNames> cache = new(StringComparer.Ordinal);
    private static readonly BoardPileNames[] seats = [.. ScurryCore.Ids.Seat.All.Select(seat => For(seat.BoardName))];

    private BoardPileNames(string board)
    {
        Draw = "draw_" + board;
        Stream = "stream_" + board;
        Scurry = "scurry_" + board;
        Deck = "deck_" + board;
        Rivers = ["river1_" + board, "river2_" + board, "river3_" + board, "river4_" + board];
        Lakes = [.. LakeSuits.Select(suit => "lake" + suit + "_" + board)];
    }

    public string Draw { get; }

    public string Stream { get; }

    public string Scurry { get; }

    /// <summary>The store list that holds a board's new deck until the deal empties it.</summary>
    public string Deck { get; }

    // Arrays rather than read-only lists: the hot loops over them then need no enumerator object.

    /// <summary>"river1_" to "river4_" + board.</summary>
    public string[] Rivers { get; }

    /// <summary>"lakeC_", "lakeD_", "lakeH_", "lakeS_" + board.</summary>
    public string[] Lakes { get; }

    public static BoardPileNames For(Seat seat) => seats[seat.Index];

    /// <summary>The names of the seat's board; for no seat (a player not seated) names that no pile has.</summary>
    public static BoardPileNames For(Seat? seat) => seat is { } s ? seats[s.Index] : For(string.Empty);

    public static BoardPileNames For(string? board)
    {
        board ??= string.Empty;
        if (cache.TryGetValue(board, out var names))
        {
            return names;
        }

        names = new BoardPileNames(board);
        return cache.Count < MaxCached ? cache.GetOrAdd(board, names) : names;
    }
}
