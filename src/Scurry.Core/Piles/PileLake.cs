namespace ScurryCore.Piles;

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
        // The cheap tests first: the suit rules out three lakes in four and the number
        // nearly all the rest, so the card's pile is seldom searched. None of the
        // tests changes anything, so their order cannot change the answer.
        if (card.Suit != Suit)
        {
            return false;
        }

        var top = GetTopCard();
        return card.Number == (top is null ? 1 : top.Number + 1) && !Cards.HasCardAbove(card);
    }

    public override void UpdateCards() => SetAll(showFront: true, isPlayable: false);
}
