using System.Runtime.InteropServices;
using ScurryCore.Ids;

namespace ScurryCore.Piles;

/// <summary>
/// A named place for cards. A pile holds no cards itself: its cards are the card
/// store's list under <see cref="Name"/>. Each kind adds its rule for accepting a
/// card and for which of its cards show their face and may be picked up.
/// </summary>
public class Pile(string name, string board, Cards cards)
{
    // The store's list under the name, and what it was found with.
    private List<Card>? list;
    private Cards? listStore;
    private string? listName;
    private int listLayout;

    // The name as read into an id, and the name it was read from.
    private PileId id;
    private string? idName;

    /// <summary>Also the key of the pile's list in the store and of the pile in the model.</summary>
    public string Name { get; set; } = name;

    /// <summary>The name read as a pile id, read again only when the name changes.</summary>
    public PileId Id
    {
        get
        {
            string current = Name;
            if (!ReferenceEquals(current, idName))
            {
                id = PileId.Parse(current);
                idName = current;
            }

            return id;
        }
    }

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

    public IReadOnlyList<Card> GetCards() => (IReadOnlyList<Card>?)OwnList() ?? [];

    public Card? GetTopCard() => OwnList() is { Count: > 0 } list ? list[^1] : null;

    /// <summary>Sets both flags on every card of the pile.</summary>
    protected void SetAll(bool showFront, bool isPlayable)
    {
        foreach (var card in OwnCards())
        {
            card.ShowFront = showFront;
            card.IsPlayable = isPlayable;
        }
    }

    /// <summary>The store's list of this pile, bottom first, as a span; empty when there is none.</summary>
    protected ReadOnlySpan<Card> OwnCards() => CollectionsMarshal.AsSpan(OwnList());

    /// <summary>
    /// The store's list under <see cref="Name"/>, looked up again only when the store's
    /// index has changed its lists (or the pile its name or store): the rules ask for
    /// the top card of every lake for every card a computer player considers.
    /// </summary>
    private List<Card>? OwnList()
    {
        var store = Cards;
        string name = Name;
        if (!ReferenceEquals(store, listStore) || !ReferenceEquals(name, listName) || store.IndexLayout != listLayout)
        {
            list = store.FindList(name);
            listStore = store;
            listName = name;
            listLayout = store.IndexLayout;
        }

        return list;
    }

    /// <summary>
    /// All face up, only the top card playable. The top card is the one with the
    /// highest key, the later one in list order among equal keys, which is what a
    /// stable sort by key would leave last.
    /// </summary>
    protected void ShowAllTopPlayable()
    {
        Card? top = null;
        foreach (var card in OwnCards())
        {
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
