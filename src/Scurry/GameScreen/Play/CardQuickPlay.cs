using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// A double click, or a right click, on one of the player's cards that may be
/// picked up plays it onto a lake that takes it. When none does, the card stays
/// where it lies and shakes (<see cref="RefusedMove"/>).
/// </summary>
public sealed class CardQuickPlay : Component, IPointerClickHandler
{
    public void OnPointerClick(ref PointerEvent e)
    {
        bool quick = e.Button == PointerButton.Secondary || e.ClickCount == 2;
        if (!quick || GetComponent<GameScurryView>() is not { } view || view.FindCard(e.PressedObject.Name) is not { } card)
        {
            return;
        }

        // A lake that takes none shakes the card.
        if (PlayerMoves.ToLake(view, card))
        {
            e.Handled = true;
        }
    }
}
