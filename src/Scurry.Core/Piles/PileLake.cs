namespace ScurryCore;

/// <summary>
/// A shared foundation, built up in one suit from the ace. Every player may play
/// onto every lake; nothing is ever picked up from one.
/// </summary>
public class PileLake : Pile
{
    public PileLake(string name, string board, Cards cards, string suit)
        : base(name, board, cards)
    {
        Type = "Lake";
        AllowAutoDrop = true;
        Suit = suit;
    }

    /// <summary>The suit this lake builds: "C", "D", "H" or "S".</summary>
    public string Suit { get; set; }

    /// <summary>
    /// Only the top card of its pile; onto an empty lake the ace of the lake's suit,
    /// otherwise the next number of that suit. The card's board does not matter.
    /// </summary>
    public override bool CanPlayCard(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // The suit rules out three lakes in four at the cost of one comparison, so it
        // goes before the search of the card's pile; neither test changes anything.
        if (card.Suit != Suit || Cards.HasCardAbove(card))
        {
            return false;
        }

        var top = GetTopCard();
        return card.Number == (top is null ? 1 : top.Number + 1);
    }

    public override void UpdateCards() => SetAll(showFront: true, isPlayable: false);
}
