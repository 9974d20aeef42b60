namespace ScurryCore;

/// <summary>
/// A named place for cards. A pile holds no cards itself: its cards are the card
/// store's list under <see cref="Name"/>. Each kind adds its rule for accepting a
/// card and for which of its cards show their face and may be picked up.
/// </summary>
public class Pile(string name, string board, Cards cards)
{
    /// <summary>Also the key of the pile's list in the store and of the pile in the model.</summary>
    public string Name { get; set; } = name;

    /// <summary>Lake piles take a dragged card as soon as the pointer passes over them.</summary>
    public bool AllowAutoDrop { get; set; }

    /// <summary>The round's one card store, shared by every pile.</summary>
    public Cards Cards { get; set; } = cards;

    public string Board { get; set; } = board;

    /// <summary>The kind as text; the board layout is chosen by it.</summary>
    public string Type { get; set; } = string.Empty;

    public virtual bool CanPlayCard(Card card) => true;

    /// <summary>Recomputes the face and playable flags of every card of the pile.</summary>
    public virtual void UpdateCards()
    {
    }

    public IReadOnlyList<Card> GetCards() => Cards.GetPile(Name);

    public Card? GetTopCard() => Cards.GetTopCard(Name);

    /// <summary>Sets both flags on every card of the pile.</summary>
    protected void SetAll(bool showFront, bool isPlayable)
    {
        var cards = GetCards();
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].ShowFront = showFront;
            cards[i].IsPlayable = isPlayable;
        }
    }

    /// <summary>
    /// All face up, only the top card playable. The top card is the one with the
    /// highest key, the later one in list order among equal keys, which is what a
    /// stable sort by key would leave last.
    /// </summary>
    protected void ShowAllTopPlayable()
    {
        Card? top = null;
        var cards = GetCards();
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.ShowFront = true;
            card.IsPlayable = false;
            if (top is null || card.Z >= top.Z)
            {
                top = card;
            }
        }

        if (top is not null)
        {
            top.IsPlayable = true;
        }
    }
}
