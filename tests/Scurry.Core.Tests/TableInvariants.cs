using ScurryCore.Piles;

namespace Scurry.Core.Tests;

/// <summary>What must hold for a dealt table after any sequence of plays, draws and shuffles.</summary>
internal static class TableInvariants
{
    public static void Check(ScurryCore.Game.Scurry model)
    {
        var seen = new HashSet<Card>();
        foreach (var (name, pile) in model.Piles)
        {
            var cards = model.Cards.GetPile(name);
            for (int i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                Assert.True(seen.Add(card), $"{card.Id} lies in two piles");
                Assert.Equal(name, card.Pile);
                Assert.Equal(i, card.Z);
                if (pile is PileLake lake)
                {
                    Assert.Equal((lake.Suit, i + 1), (card.Suit, card.Number));
                }
                else
                {
                    Assert.Equal(pile.Board, card.Deck);
                }
            }

            AssertFlags(pile, cards);
        }

        Assert.Equal(208, seen.Count);
        Assert.Equal(208, model.Cards.Count());
        Assert.All(model.Boards, board => Assert.Equal(52, model.Cards.Count(c => c.Deck == board.Name)));
    }

    /// <summary>The flags every kind leaves on its cards; a draw pile is never reordered into other flags.</summary>
    private static void AssertFlags(Pile pile, IReadOnlyList<Card> cards)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            bool top = i == cards.Count - 1;
            var expected = pile switch
            {
                PileDraw => (false, false),
                PileStream or PileScurry => (true, top),
                PileRiver => (true, true),
                _ => (true, false),
            };
            Assert.Equal(expected, (cards[i].ShowFront, cards[i].IsPlayable));
        }
    }

    /// <summary>Every card's place and flags plus every list's order, to compare before and after a refused play.</summary>
    public static string Snapshot(ScurryCore.Game.Scurry model) =>
        string.Join(";", model.Cards.Select(c => $"{c.Id}@{c.Pile}/{c.Z}/{c.ShowFront}/{c.IsPlayable}"))
        + "|" + string.Join(";", model.Piles.Keys.Select(name => model.Text(name)));
}
