/*
 * Tests Cards, a list of cards with an index from pile name to the cards of that pile, ordered by
 * their key Z. Moving a card renumbers keys, while shuffling and swapping only exchange them; the
 * list itself keeps its creation order. Most tests start from NewStore, which puts 52 cards in the
 * pile deck_board1.
 */
using ScurryCore.Piles;
using ScurryCore.Storage;

namespace Scurry.Core.Tests;

public class CardsTests
{
    /// <summary>
    /// The deck holds the same card objects as the store, in creation order, so key changes made by
    /// the store can be read from it.
    /// </summary>
    private static Cards NewStore(out List<Card> deck)
    {
        deck = Cards.CreateDeck("board1", "deck_board1");
        var store = new Cards();
        store.AddRange(deck);
        return store;
    }

    [Fact]
    public void A_new_deck_is_indexed_by_key_with_ties_in_creation_order()
    {
        var store = NewStore(out var deck);

        Assert.Equal(52, deck.Count);
        // The id is built from number, suit and deck name; the pile name "x" has no part in it.
        Assert.Equal("12H_board3", Cards.CreateDeck("board3", "x").Single(c => c.Number == 12 && c.Suit == "H").Id);
        Assert.All(deck, card => Assert.True(card.ShowFront && card.IsPlayable && card.Deck == "board1"));
        var pile = store.GetPile("deck_board1");
        // A new card's key is its number plus 0, 1, 2 or 3 for C, D, H or S. 2C and 1D both get 2,
        // and 2C comes first because it was created first; 13S gets 13 + 3 = 16.
        Assert.Equal("1C 2C 1D 3C 2D 1H 4C 3D 2H 1S", string.Join(" ", pile.Take(10)));
        Assert.Equal([1, 2, 2, 3, 3, 3], pile.Take(6).Select(c => c.Z));
        Assert.Equal("13S", store.GetTopCard("deck_board1")!.ToString());
        Assert.Equal(16, pile[^1].Z);
        Assert.Equal(deck, store);
    }

    [Fact]
    public void Moving_the_top_card_renumbers_the_source_and_keys_the_card_by_the_target_size()
    {
        var store = NewStore(out _);
        // Five cards go to the source and three to the target, which leaves 52 - 8 = 44 in the
        // deck.
        for (int i = 0; i < 5; i++)
        {
            store.MoveCardToTopOfPile(store.GetTopCard("deck_board1")!, "source");
        }

        for (int i = 0; i < 3; i++)
        {
            store.MoveCardToTopOfPile(store.GetTopCard("deck_board1")!, "target");
        }

        var moved = store.GetTopCard("source")!;
        // The target holds keys 0 to 2, so the arriving card gets 3, the size of the pile before
        // it came.
        store.MoveCardToTopOfPile(moved, "target");

        Assert.Equal([0, 1, 2, 3], store.GetPile("source").Select(c => c.Z));
        Assert.Equal([0, 1, 2, 3], store.GetPile("target").Select(c => c.Z));
        Assert.Same(moved, store.GetTopCard("target"));
        Assert.Equal("target", moved.Pile);
        Assert.Equal(44, store.GetPile("deck_board1").Count);
        // The new deck's keys ran from 1 to 16 with ties; taking cards away has renumbered the
        // rest from 0 without gaps.
        Assert.Equal(Enumerable.Range(0, 44), store.GetPile("deck_board1").Select(c => c.Z));
    }

    [Fact]
    public void Moving_a_lower_card_onto_its_own_pile_puts_it_on_top()
    {
        var store = NewStore(out _);
        // Index 0 is the bottom of a pile and the last index its top.
        var bottom = store.GetPile("deck_board1")[0];
        store.MoveCardToTopOfPile(bottom, "deck_board1");

        Assert.Same(bottom, store.GetTopCard("deck_board1"));
        Assert.Equal(Enumerable.Range(0, 52), store.GetPile("deck_board1").Select(c => c.Z));
    }

    [Fact]
    public void Unknown_piles_are_empty_and_never_enter_the_index()
    {
        var store = NewStore(out _);
        Assert.Empty(store.GetPile("nowhere"));
        Assert.Null(store.GetTopCard("nowhere"));
        // Shuffling a pile that does not exist must neither throw nor create it.
        store.Shuffle(3, "nowhere");
        Assert.Empty(store.GetPile("nowhere"));
        Assert.Equal(52, store.GetPile("deck_board1").Count);
    }

    [Fact]
    public void Clear_keeps_the_old_lists_until_the_index_is_rebuilt()
    {
        var store = NewStore(out _);
        store.Clear();

        Assert.Empty(store);
        // Clear empties the list but not the index, so the pile can still be read until AddRange
        // rebuilds the index from the cards now in the list.
        Assert.Equal(52, store.GetPile("deck_board1").Count);

        store.AddRange(Cards.CreateDeck("board2", "deck_board2"));
        Assert.Empty(store.GetPile("deck_board1"));
        Assert.Equal(52, store.GetPile("deck_board2").Count);
    }

    [Fact]
    public void Shuffle_depends_only_on_the_seed_and_moves_only_keys()
    {
        var first = NewStore(out var deck);
        var second = NewStore(out _);
        first.Shuffle(42, "deck_board1");
        second.Shuffle(42, "deck_board1");

        Assert.Equal(string.Join(" ", first.GetPile("deck_board1")), string.Join(" ", second.GetPile("deck_board1")));
        Assert.NotEqual(string.Join(" ", NewStore(out _).GetPile("deck_board1")), string.Join(" ", first.GetPile("deck_board1")));
        Assert.Equal(deck, first);
        // The sorted keys equal those of a new deck, so the shuffle hands the existing keys round
        // and makes no new ones.
        Assert.Equal(
            Cards.CreateDeck("board1", "deck_board1").Select(c => c.Z).Order(),
            first.Select(c => c.Z).Order());
    }

    [Fact]
    public void Swapping_exchanges_keys_only()
    {
        var store = NewStore(out var deck);
        var (a, b) = (deck[0], deck[51]);
        store.SwapCard(a, b);
        Assert.Equal((16, 1, "deck_board1"), (a.Z, b.Z, a.Pile));
        // Swapping a card with itself must leave its key alone.
        store.SwapCard(a, a);
        Assert.Equal(16, a.Z);
    }

    [Fact]
    public void Shuffles_within_one_millisecond_agree()
    {
        // The session's clock is a manual one that is not advanced between the two shuffles, so
        // both take the same seed from it.
        using var scope = GameSession.Begin(TestTable.NewClock());
        var first = NewStore(out _);
        var second = NewStore(out _);
        first.Shuffle("deck_board1");
        second.Shuffle("deck_board1");
        Assert.Equal(string.Join(" ", first.GetPile("deck_board1")), string.Join(" ", second.GetPile("deck_board1")));
    }
}
