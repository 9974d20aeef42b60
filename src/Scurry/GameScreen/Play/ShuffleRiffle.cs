using ScurryEngine;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// Shows a shuffle of the player's draw pile, which otherwise changes nothing
/// to be seen (the cards lie face down): the pile parts into two halves and
/// riffles back together. Heard from the model, as the shuffle's sound is.
/// </summary>
public sealed class ShuffleRiffle : Component
{
    private DrawPileWatch? drawPile;
    private GameScurryView? view;

    protected override void Update()
    {
        if (drawPile is null && (view ??= GetComponent<GameScurryView>())?.Model is { } model)
        {
            drawPile = new DrawPileWatch(model, OnDrawPile);
        }
    }

    protected override void OnDestroy() => drawPile?.Dispose();

    private void OnDrawPile(DrawPileChange change)
    {
        if (change != DrawPileChange.Shuffled)
        {
            return;
        }

        var cards = view!.Model!.Cards.GetPile("draw_board1");
        for (int i = 0; i < cards.Count; i++)
        {
            if (view.AllCards.TryGetValue(cards[i].Id, out var cardUI))
            {
                CardFlourishes.Riffle(cardUI.Script, i, cards.Count);
            }
        }
    }
}
