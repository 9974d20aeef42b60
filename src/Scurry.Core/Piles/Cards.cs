using System.Collections;
using System.Runtime.InteropServices;
using ScurryCore.Ids;
using ScurryCore.Time;
using Random = ScurryCore.Decks.Random;

namespace ScurryCore.Piles;

/// <summary>
/// The card store of a round: every card, in the order added, and the pile index,
/// which holds for each pile name its cards from bottom to top. Cards change
/// place only through <see cref="MoveCardToTopOfPile"/> and <see cref="Shuffle(int, string)"/>,
/// which keep the index equal to the cards' own <see cref="Card.Pile"/> values.
/// </summary>
public class Cards : IEnumerable<Card>
{
    private static readonly string[] suits = ["C", "D", "H", "S"];

#pragma warning disable IDE1006 // The store's two fields keep their established names.
    private Card[] _cards = [];
    private readonly Dictionary<string, List<Card>> _piles = [];
#pragma warning restore IDE1006

    // Clear empties the card array but leaves the index lists in place, so until
    // the next rebuild the index may name cards that are no longer in the store.
    private bool indexMatchesStore = true;

    // True only when every list is what a rebuild would make of it, and the index holds
    // exactly the store's cards, each under its own pile: then a rebuild would change
    // no list. A rebuild sets it, anything that may break it clears it, and a shuffle
    // checks it again when it is clear. Cards' piles and keys are changed by this
    // class alone, which keeps this sound.
    private bool listsOrdered = true;

    /// <summary>
    /// Changes whenever the index gains, loses or replaces a list, never when a list's
    /// cards change: a list found by name stays the one of that name until then.
    /// </summary>
    internal int IndexLayout { get; private set; }

    /// <summary>
    /// A new 52-card deck: clubs, diamonds, hearts, spades, each ace to king, all in
    /// <paramref name="pile"/>. The keys are number plus suit index, so they repeat.
    /// </summary>
    public static List<Card> CreateDeck(string deck, string pile)
    {
        var cards = new List<Card>(52);
        for (int s = 0; s < suits.Length; s++)
        {
            for (int n = 1; n <= 13; n++)
            {
                cards.Add(new Card
                {
                    Number = n,
                    Suit = suits[s],
                    Deck = deck,
                    Pile = pile,
                    Z = n + s,
                    Id = $"{n}{suits[s]}_{deck}",
                    ShowFront = true,
                    IsPlayable = true,
                });
            }
        }

        return cards;
    }

    public void AddRange(IEnumerable<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        int before = _cards.Length;
        _cards = [.. _cards, .. cards];
        if (!IndexAdded(before))
        {
            IndexCards();
        }
    }

    /// <summary>Empties the store; the pile index keeps its lists until it is next rebuilt.</summary>
    public void Clear()
    {
        _cards = [];
        indexMatchesStore = false;
        listsOrdered = false;
    }

    /// <summary>The pile's live list, bottom first; for a name with no list yet (a stream never drawn to) one shared empty array.</summary>
    public IReadOnlyList<Card> GetPile(string pile) =>
        _piles.TryGetValue(pile, out var list) ? list : Array.Empty<Card>();

    public Card? GetTopCard(string pile) =>
        _piles.TryGetValue(pile, out var list) && list.Count > 0 ? list[^1] : null;

    /// <summary>
    /// The card of the id, or null. A round adds its decks in seat order, each as
    /// <see cref="CreateDeck"/> makes it, so the card is first looked for at the place
    /// its id gives it, and the store is searched only when it is not there.
    /// </summary>
    internal Card? Find(CardId id)
    {
        if (!id.IsCard)
        {
            return null;
        }

        if (id.Index < _cards.Length && id.Names(_cards[id.Index]))
        {
            return _cards[id.Index];
        }

        foreach (var card in _cards)
        {
            if (id.Names(card))
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>The pile's live list; null for a name the index has no list for.</summary>
    internal List<Card>? FindList(string pile) => _piles.GetValueOrDefault(pile);

    /// <summary>
    /// Puts the card on top of <paramref name="pile"/> and renumbers the pile it came
    /// from. Face and playable flags are left to the piles.
    /// </summary>
    public void MoveCardToTopOfPile(Card card, string pile)
    {
        ArgumentNullException.ThrowIfNull(card);
        bool targetExists = _piles.TryGetValue(pile, out var target);
        string? old = card.Pile;
        card.Pile = pile;
        card.Z = target?.Count ?? 0;

        // The target stays ordered when the card's new key lies above its top card; a
        // card that was in no list (or not where its pile said) breaks the count.
        bool ordered = target is null || target.Count == 0 || target[^1].Z < card.Z;
        List<Card>? source = null;
        bool tookTop = false;
        if (old is not null && _piles.TryGetValue(old, out source))
        {
            // A card lies once in its list; the usual move takes the top card, so look there first.
            if (source.Count > 0 && ReferenceEquals(source[^1], card))
            {
                source.RemoveAt(source.Count - 1);
                tookTop = true;
            }
            else
            {
                ordered &= source.Remove(card);
            }
        }
        else
        {
            ordered = false;
        }

        if (!targetExists)
        {
            target = [];
            _piles.Add(pile, target);
            IndexLayout++;
        }

        target!.Add(card);
        if (source is not null && !(listsOrdered && tookTop && !ReferenceEquals(source, target) && NumberedFromZero(source)))
        {
            ordered &= Renumber(source);
        }

        listsOrdered &= ordered;
    }

    /// <summary>Gives the pile's cards the keys 0, 1, 2 … in ascending key order; the list order stays.</summary>
    public void ResortPile(string pile)
    {
        if (_piles.TryGetValue(pile, out var list))
        {
            listsOrdered &= Renumber(list);
        }
    }

    /// <summary>Exchanges the two keys and nothing else.</summary>
    public void SwapCard(Card card1, Card card2)
    {
        ArgumentNullException.ThrowIfNull(card1);
        ArgumentNullException.ThrowIfNull(card2);
        listsOrdered = false;
        (card1.Z, card2.Z) = (card2.Z, card1.Z);
    }

    /// <summary>Shuffles with the tick count as seed: two calls in one millisecond agree.</summary>
    public void Shuffle(string pile) => Shuffle(GameClock.TickCount, pile);

    /// <summary>
    /// Three passes of key swaps driven by <c>Random(seed)</c>, then a rebuild of the
    /// index. A pile of n cards consumes exactly 3n values, so a deal is reproducible.
    /// </summary>
    public void Shuffle(int seed, string pile)
    {
        // A rebuild sorts every card of the round, and the computer players shuffle
        // often; when the lists are ordered, sorting the shuffled one gives the same.
        bool ordered = listsOrdered || ListsAreOrdered();
        var cards = FindList(pile);

        // The swaps change keys only, never the list's order, so they can walk it.
        var a = CollectionsMarshal.AsSpan(cards);
        var random = new Random(seed);
        int n = a.Length;
        for (int pass = 0; pass < 3; pass++)
        {
            for (int j = 0; j < n; j++)
            {
                SwapCard(a[j], a[random.Next(n)]);
            }
        }

        if (!ordered)
        {
            IndexCards();
            return;
        }

        if (cards is not null && !SortStable(CollectionsMarshal.AsSpan(cards)))
        {
            // Equal keys: a rebuild orders them as the store does.
            int k = 0;
            foreach (var card in _cards)
            {
                if (string.Equals(card.Pile, pile, StringComparison.Ordinal))
                {
                    cards[k++] = card;
                }
            }

            SortStable(CollectionsMarshal.AsSpan(cards));
        }

        listsOrdered = true;
    }

    /// <summary>
    /// Walks the store's array itself: a foreach over the round's cards, which the
    /// board does after every move, allocates nothing.
    /// </summary>
    public ReadOnlySpan<Card>.Enumerator GetEnumerator() => new ReadOnlySpan<Card>(_cards).GetEnumerator();

    IEnumerator<Card> IEnumerable<Card>.GetEnumerator() => ((IEnumerable<Card>)_cards).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _cards.GetEnumerator();

    /// <summary>
    /// True when some card of the store lies in the same pile as <paramref name="card"/>
    /// with a greater key. While the index matches the store (cards enter through
    /// <see cref="AddRange"/> and move through <see cref="MoveCardToTopOfPile"/>), the
    /// pile's list holds exactly the store's cards of that pile, so searching it gives
    /// the same answer as searching the whole store.
    /// </summary>
    internal bool HasCardAbove(Card card)
    {
        if (card.Pile is null)
        {
            return false;
        }

        // The concrete list and array, not a read-only list: the computer players ask
        // this for every lake they consider, and interface calls per card dominated.
        if (!indexMatchesStore)
        {
            return AnyAbove(_cards, card);
        }

        return _piles.TryGetValue(card.Pile, out var list) && AnyAbove(CollectionsMarshal.AsSpan(list), card);
    }

    private static bool AnyAbove(ReadOnlySpan<Card> candidates, Card card)
    {
        foreach (var other in candidates)
        {
            if (other.Z > card.Z && other.Pile == card.Pile)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fills <paramref name="group"/> with every card of the store in the card's pile
    /// whose key is at least the card's, by ascending key, equal keys in store order.
    /// </summary>
    internal void CollectFrom(Card card, List<Card> group)
    {
        group.Clear();
        if (card.Pile is null)
        {
            return;
        }

        if (indexMatchesStore)
        {
            // The list holds the pile's cards; when the chosen ones ascend strictly
            // their order is the only one possible, so store order cannot matter.
            bool strictlyAscending = true;
            var pile = GetPile(card.Pile);
            for (int i = 0; i < pile.Count; i++)
            {
                var other = pile[i];
                if (other.Z >= card.Z)
                {
                    strictlyAscending &= group.Count == 0 || group[^1].Z < other.Z;
                    group.Add(other);
                }
            }

            if (strictlyAscending)
            {
                return;
            }

            group.Clear();
        }

        foreach (var other in _cards)
        {
            if (other.Pile == card.Pile && other.Z >= card.Z)
            {
                group.Add(other);
            }
        }

        Card[] ordered = StableSortByZ(group);
        group.Clear();
        group.AddRange(ordered);
    }

    /// <summary>
    /// Checks what <see cref="listsOrdered"/> claims, and records it when it holds:
    /// the index matches the store, holds every card of the store once, each in the
    /// list of its own pile, and every list ascends strictly by key.
    /// </summary>
    private bool ListsAreOrdered()
    {
        if (!indexMatchesStore)
        {
            return false;
        }

        int indexed = 0;
        foreach (var (name, list) in _piles)
        {
            indexed += list.Count;
            for (int i = 0; i < list.Count; i++)
            {
                if (!string.Equals(list[i].Pile, name, StringComparison.Ordinal) || (i > 0 && list[i - 1].Z >= list[i].Z))
                {
                    return false;
                }
            }
        }

        listsOrdered = indexed == _cards.Length;
        return listsOrdered;
    }

    /// <summary>
    /// Sorts by ascending key in place, keeping the given order among equal keys; true
    /// when the keys are distinct. Insertion sort: a pile is a few dozen cards.
    /// </summary>
    private static bool SortStable(Span<Card> span)
    {
        bool distinct = true;
        for (int i = 1; i < span.Length; i++)
        {
            var card = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Z > card.Z)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = card;
            distinct &= j < 0 || span[j].Z != card.Z;
        }

        return distinct;
    }

    /// <summary>Rebuilds the index: every card by ascending key, equal keys in store order.</summary>
    private void IndexCards()
    {
        IndexLayout++;
        listsOrdered = false;
        _piles.Clear();
        foreach (var card in StableSortByZ(_cards))
        {
            string pile = card.Pile ?? throw new InvalidOperationException($"Card {card.Id} lies in no pile.");
            if (!_piles.TryGetValue(pile, out var list))
            {
                list = [];
                _piles.Add(pile, list);
            }

            list.Add(card);
        }

        indexMatchesStore = true;
        listsOrdered = true;
    }

    /// <summary>
    /// Indexes the cards added from <paramref name="first"/> on without a rebuild, when
    /// the old lists are as a rebuild would make them and no added card joins a pile
    /// that has a list: the new lists then hold only added cards, which a rebuild
    /// orders by key and, among equal keys, as added. False, with nothing changed,
    /// otherwise. A round adds its four decks one after another this way.
    /// </summary>
    private bool IndexAdded(int first)
    {
        if (!(listsOrdered || ListsAreOrdered()))
        {
            return false;
        }

        for (int i = first; i < _cards.Length; i++)
        {
            if (_cards[i].Pile is not { } pile || _piles.ContainsKey(pile))
            {
                return false;
            }
        }

        var added = new Dictionary<string, List<Card>>(StringComparer.Ordinal);
        for (int i = first; i < _cards.Length; i++)
        {
            var card = _cards[i];
            if (!added.TryGetValue(card.Pile!, out var list))
            {
                list = [];
                added.Add(card.Pile!, list);
            }

            list.Add(card);
        }

        foreach (var (pile, list) in added)
        {
            SortStable(CollectionsMarshal.AsSpan(list));
            _piles.Add(pile, list);
        }

        IndexLayout++;
        return true;
    }

    /// <summary>
    /// For a list that ascends strictly by key: true when its keys are already 0, 1, 2 …,
    /// which then follows from the first and the last alone. Taking the top card off
    /// such a list leaves nothing to renumber, and draws take one card at a time.
    /// </summary>
    private static bool NumberedFromZero(List<Card> list) => list.Count == 0 || (list[0].Z == 0 && list[^1].Z == list.Count - 1);

    /// <summary>True when the list was in key order, so that it now ascends strictly by key.</summary>
    private static bool Renumber(List<Card> list)
    {
        if (IsAscending(list))
        {
            // Sorted lists (every list the moves keep) renumber in place, with no sort.
            for (int i = 0; i < list.Count; i++)
            {
                list[i].Z = i;
            }

            return true;
        }

        Card[] ordered = StableSortByZ(list);
        for (int i = 0; i < ordered.Length; i++)
        {
            ordered[i].Z = i;
        }

        return false;
    }

    private static bool IsAscending(List<Card> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i - 1].Z > list[i].Z)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A sorted copy: ascending key, equal keys in the given order.</summary>
    private static Card[] StableSortByZ(IReadOnlyList<Card> cards)
    {
        // Key and position packed into one long sort as (Z, position), which makes
        // the primitive sort stable without a comparer.
        var keys = new long[cards.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = ((long)cards[i].Z << 32) | (uint)i;
        }

        Array.Sort(keys);
        var sorted = new Card[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            sorted[i] = cards[(int)(keys[i] & 0xFFFFFFFF)];
        }

        return sorted;
    }
}
