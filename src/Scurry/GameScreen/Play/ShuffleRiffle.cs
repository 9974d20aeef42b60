using ScurryCore.Commands.Events;
using ScurryCore.Ids;
using ScurryEngine.Kernel;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// Shows a shuffle of the player's draw pile, which otherwise changes nothing
/// to be seen (the cards lie face down): the pile parts into two halves and
/// riffles back together. Heard from the model, as the shuffle's sound is.
/// </summary>
public sealed class ShuffleRiffle : Component
{
    private ScurryCore.Game.Scurry? model;
    private GameScurryView? view;

    protected override void Update()
    {
        if (model is null && (view ??= GetComponent<GameScurryView>())?.Model is { } shown)
        {
            model = shown;
            model.CommandApplied += OnApplied;
        }
    }

    protected override void OnDestroy()
    {
        if (model is not null)
        {
            model.CommandApplied -= OnApplied;
        }
    }

    private void OnApplied(RoundEvent applied)
    {
        if (applied is not DrawPileShuffled { Seat: var seat } || seat != view!.LocalSeat)
        {
            return;
        }

        var cards = view.Model!.Cards.GetPile(PileId.Draw(seat).Name);
        for (int i = 0; i < cards.Count; i++)
        {
            if (view.AllCards.TryGetValue(cards[i].Id, out var cardUI))
            {
                CardFlourishes.Riffle(cardUI.Script, i, cards.Count);
            }
        }
    }
}
