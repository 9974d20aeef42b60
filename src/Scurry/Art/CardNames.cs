using System.Globalization;

namespace ScurryApp.Art;

/// <summary>Sprite names of the card sheets: rank text and suit letter (10H, KS, AD), and the back.</summary>
internal static class CardNames
{
    public const string Back = "CardBack";

    public static IReadOnlyList<string> Suits { get; } = ["C", "D", "H", "S"];

    private static readonly string[] faceNames = [.. Faces().Select(f => Rank(f.Rank) + f.Suit)];

    public static string Rank(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        >= 2 and <= 10 => rank.ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(rank), rank, "A rank is 1 to 13."),
    };

    /// <summary>The face's sprite name; the board refresh asks for every card's, so the 52 names are made once.</summary>
    public static string Face(int rank, string suit)
    {
        int s = suit.Length == 1 ? "CDHS".IndexOf(suit[0], StringComparison.Ordinal) : -1;
        return s >= 0 && rank is >= 1 and <= 13 ? faceNames[(s * 13) + rank - 1] : Rank(rank) + suit;
    }

    public static bool IsRed(string suit) => suit is "D" or "H";

    /// <summary>The 52 faces, suit by suit, ace to king.</summary>
    public static IEnumerable<(int Rank, string Suit)> Faces()
    {
        foreach (string suit in Suits)
        {
            for (int rank = 1; rank <= 13; rank++)
            {
                yield return (rank, suit);
            }
        }
    }
}
