namespace ScurryCore.Ids;

/// <summary>
/// A dealt card's identity, its id text ("12H_board3": number, suit, the board of
/// its deck) read once. Equal ids name the same card of a round.
/// </summary>
public readonly record struct CardId
{
    private const string Suits = "CDHS";

    // (deck seat × 52) + (suit × 13) + (number − 1), plus one so that the default names no card.
    private readonly byte key;

    internal CardId(Seat deck, int suit, int number) => key = (byte)((deck.Index * 52) + (suit * 13) + number);

    private CardId(byte key) => this.key = key;

    /// <summary>False for the default value, which names no card.</summary>
    public bool IsCard => key != 0;

    /// <summary>1 (the ace) to 13 (the king).</summary>
    public int Number => ((key - 1) % 13) + 1;

    /// <summary>"C", "D", "H" or "S".</summary>
    public string Suit => BoardPileNames.LakeSuits[(key - 1) / 13 % 4];

    /// <summary>The seat whose deck the card belongs to.</summary>
    public Seat Deck => Seat.FromNumber(((key - 1) / 52) + 1);

    /// <summary>0 to 207: a place in a table of a round's cards.</summary>
    internal int Index => key - 1;

    /// <summary>The id in one byte, 0 for none: the form a log keeps it in.</summary>
    internal byte Key => key;

    internal static CardId FromKey(byte key) => key <= 4 * 52 ? new CardId(key) : throw new ArgumentOutOfRangeException(nameof(key));

    /// <summary>Reads an id of the form number, suit letter, "_", board name.</summary>
    public static bool TryParse(string? text, out CardId id)
    {
        id = default;
        if (text is null)
        {
            return false;
        }

        var span = text.AsSpan();
        int split = span.IndexOf('_');
        if (split is < 2 or > 3 || !Seat.TryParseBoard(span[(split + 1)..], out var deck))
        {
            return false;
        }

        int suit = Suits.IndexOf(span[split - 1], StringComparison.Ordinal);
        var digits = span[..(split - 1)];
        int number = digits.Length == 1 ? digits[0] - '0' : ((digits[0] - '0') * 10) + (digits[1] - '0');
        if (suit < 0 || digits[0] is < '1' or > '9' || (digits.Length == 2 && digits[1] is < '0' or > '9') || number > 13)
        {
            return false;
        }

        id = new CardId(deck, suit, number);
        return true;
    }

    /// <summary>Reads a card id; text of another form is a fault of the caller.</summary>
    public static CardId Parse(string text) =>
        TryParse(text, out var id) ? id : throw new FormatException($"'{text}' is not the id of a dealt card.");

    /// <summary>The id text, as the card carries it.</summary>
    public override string ToString() => IsCard ? $"{Number}{Suit}_{Deck.BoardName}" : string.Empty;
}
