
namespace ScurryCore.Piles;

/// <summary>
/// One playing card of a round. A card does not sit inside a pile object: it names
/// the pile it lies in and carries its stacking key, and the card store keeps the
/// ordered list of every pile's cards.
/// </summary>
public class Card
{
    /// <summary>Unique within a round: number, suit letter, "_", deck name (12H_board3).</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>Rank: 1 is the ace, 11 to 13 are jack, queen and king.</summary>
    public int Number { get; set; } = 2;

    /// <summary>"C", "D", "H" or "S"; hearts and diamonds are red.</summary>
    public string Suit { get; set; } = "H";

    /// <summary>Name of the pile the card lies in; null until the card is placed.</summary>
    public string? Pile { get; set; }

    /// <summary>Stacking key within the pile; a higher key lies nearer the top.</summary>
    public int Z { get; set; }

    /// <summary>Name of the board whose deck the card belongs to.</summary>
    public string? Deck { get; set; }

    public bool ShowFront { get; set; } = true;

    /// <summary>Whether the local player may pick the card up; kept by the piles.</summary>
    public bool IsPlayable { get; set; } = true;

    /// <summary>Pile a computer player's card is flying to; null when it is not in flight.</summary>
    public Pile? IsPlaying_Target { get; set; }

    public override string ToString() => $"{Number}{Suit}";
}
