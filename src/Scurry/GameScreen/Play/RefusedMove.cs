using ScurryApp.Sound;
using ScurryCore.Piles;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// A quick play (a double or right click, Enter, 1 to 4) that no pile takes:
/// the card, with the cards lying on it, gives a short shake and a soft sound
/// plays, so the player sees the press was heard and the move refused.
/// </summary>
internal static class RefusedMove
{
    public static void Show(GameScurryView view, Card card)
    {
        Shake(view, card);
        foreach (var child in view.GetChildCards(card) ?? [])
        {
            Shake(view, child);
        }

        view.Engine.Host.Sound.Play(SoundNames.Refused);
    }

    private static void Shake(GameScurryView view, Card card)
    {
        if (view.AllCards.TryGetValue(card.Id, out var cardUI))
        {
            CardFlourishes.Shake(cardUI.Script);
        }
    }
}
