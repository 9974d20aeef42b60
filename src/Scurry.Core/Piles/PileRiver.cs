namespace ScurryCore.Piles;

/// <summary>
/// A personal work pile, built down in alternating colours from any card. Every
/// card can be picked up; the cards above it travel with it.
/// </summary>
public class PileRiver : Pile
{
    public PileRiver(string name, string board, Cards cards)
        : base(name, board, cards)
    {
        Type = "River";
    }

    /// <summary>
    /// Only cards from a pile of the river's own board; an empty river takes any of
    /// them, otherwise the card must be one lower than the top card and of the other
    /// colour. Cards lying above the card are not looked at.
    /// </summary>
    public override bool CanPlayCard(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.Pile is null || !card.Pile.Contains(Board, StringComparison.Ordinal))
        {
            return false;
        }

        var top = GetTopCard();
        if (top is null)
        {
            return true;
        }

        return top.Number == card.Number + 1
            && ((IsRed(top.Suit) && IsBlack(card.Suit)) || (IsBlack(top.Suit) && IsRed(card.Suit)));
    }

    public override void UpdateCards() => SetAll(showFront: true, isPlayable: true);

    private static bool IsRed(string suit) => suit is "H" or "D";

    private static bool IsBlack(string suit) => suit is "S" or "C";
}
