using System.Numerics;
using ScurryCore.Commands;
using ScurryCore.Ids;
using ScurryCore.Piles;
using ScurryCore.Rounds;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Rendering;

namespace ScurryApp.GameScreen;

/// <summary>
/// The player's drags: the pressed card and the run lying on it follow the
/// pointer; passing over a lake that takes the card plays it at once, and letting
/// go offers it to every pile under the pointer. Board buttons answer presses.
/// Every move is sent to the round as a command; the round decides, and the cards
/// follow what it announces.
/// </summary>
public sealed partial class GameScurryView : IPointerDownHandler, IDragHandler, IEndDragHandler
{
    private readonly List<RaycastHit2D> hits = [];
    private readonly List<Pile> pilesHit = [];

    public void OnPointerDown(ref PointerEvent e)
    {
        var pressed = e.PressedObject;
        if (pressed.CompareTag("Button") && pressed.Parent is { } parent)
        {
            ButtonPressed(pressed.Name + "_" + parent.Name);
        }
    }

    public void OnDrag(ref PointerEvent e)
    {
        var pressed = e.PressedObject;
        var script = pressed.GetComponent<CardUIBehaviourScript>();
        if (script is null || !script.AllowDrag)
        {
            return;
        }

        var card = FindCard(pressed.Name);
        if (!IsPlayersCard(card) || IsAwaitingAnswer(card!))
        {
            return;
        }

        if (Engine.MainCamera is not { } camera)
        {
            return;
        }

        var world = camera.ScreenToWorldPoint(e.ScreenPosition);
        MoveCardUI(pressed, new Vector3(world.X, world.Y, -2));
        var run = GetChildCards(card)!;
        for (int i = 0; i < run.Count; i++)
        {
            float step = i + 1;
            var child = FindCardUC(run[i]);
            MoveCardUI(child?.SceneObject, new Vector3(world.X, world.Y - (0.3f * step), -2 - (0.1f * step)));
        }

        // A round paused in the middle of a drag plays nothing until it goes on.
        if (!autoDropEnabled || Pausing.IsHeld)
        {
            return;
        }

        var id = CardId.Of(card!);
        if (shared is { IsHost: false })
        {
            // A guest asks the host once for each lake the card passes over, and the card waits there for the answer.
            foreach (var pile in PilesUnder(e.ScreenPosition))
            {
                if (pile.AllowAutoDrop && offeredInPassing.Add((card!.Id, pile.Name)))
                {
                    MoveHeldCard(card, new AutoDropCard(LocalSeat, id, pile.Id));
                }
            }

            return;
        }

        foreach (var pile in PilesUnder(e.ScreenPosition))
        {
            Move(new AutoDropCard(LocalSeat, id, pile.Id), applied =>
            {
                if (applied)
                {
                    DropCardUI(card);
                }
            });
        }
    }

    public void OnEndDrag(ref PointerEvent e)
    {
        var card = FindCard(e.PressedObject.Name);
        if (card is null)
        {
            return;
        }

        offeredInPassing.RemoveWhere(offer => offer.Card == card.Id);
        if (shared is { IsHost: false } && IsPlayersCard(card) && !Pausing.IsHeld)
        {
            DropOnHost(card, e.ScreenPosition);
            return;
        }

        DropCardUI(card);

        // Only the player's own cards that may still be picked up are offered: a
        // card of another board, or one that already landed on a lake during the
        // drag, stays where it is.
        if (!IsPlayersCard(card) || Pausing.IsHeld)
        {
            return;
        }

        var id = CardId.Of(card);
        foreach (var pile in PilesUnder(e.ScreenPosition))
        {
            Move(new DropCard(LocalSeat, id, pile.Id), static _ => { });
        }
    }

    /// <summary>
    /// A guest let go of a card: it is offered to every pile under the pointer, as
    /// a drop here would be, and stays where it was let go until the host answers.
    /// Over no pile, and with nothing asked in passing, it glides back at once.
    /// </summary>
    private void DropOnHost(Card card, Vector2 screen)
    {
        var id = CardId.Of(card);
        var piles = PilesUnder(screen);
        if (piles.Count == 0)
        {
            if (!IsAwaitingAnswer(card))
            {
                DropCardUI(card);
            }

            return;
        }

        foreach (var pile in piles.ToArray())
        {
            MoveHeldCard(card, new DropCard(LocalSeat, id, pile.Id));
        }
    }

    /// <summary>The first card of the round whose id is <paramref name="name"/>, or null.</summary>
    public Card? FindCard(string name)
    {
        if (gameBoard is null)
        {
            return null;
        }

        foreach (var card in gameBoard.Cards)
        {
            if (card.Id == name)
            {
                return card;
            }
        }

        return null;
    }

    public Pile? GetPile(string pileName) => gameBoard?.GetPile(pileName);

    /// <summary>The cards lying on <paramref name="card"/> in its pile, lowest first.</summary>
    public List<Card>? GetChildCards(Card? card)
    {
        if (card is null || gameBoard is null)
        {
            return null;
        }

        var above = new List<Card>();
        foreach (var other in gameBoard.Cards)
        {
            if (other.Pile == card.Pile && other.Z > card.Z)
            {
                above.Add(other);
            }
        }

        above.Sort(static (a, b) => a.Z.CompareTo(b.Z));
        return above;
    }

    /// <summary>Puts a card object at a world position and holds it there while dragged.</summary>
    public void MoveCardUI(SceneObject? cardUI, Vector3 position)
    {
        if (cardUI is null)
        {
            return;
        }

        cardUI.Transform.Position = position;
        if (cardUI.GetComponent<CardUIBehaviourScript>() is { } script)
        {
            script.isDragging = true;
        }
    }

    /// <summary>Lets the card and its run go; they glide to their targets from where they are.</summary>
    public void DropCardUI(Card? card)
    {
        if (card is null)
        {
            return;
        }

        if (AllCards.TryGetValue(card.Id, out var cardUI))
        {
            cardUI.Script.isDragging = false;
        }

        foreach (var child in GetChildCards(card)!)
        {
            if (AllCards.TryGetValue(child.Id, out var childUI))
            {
                childUI.Script.isDragging = false;
            }
        }
    }

    /// <summary>Drops the player's card on the pile (<see cref="DropCard"/>); a lake that refuses it passes it on to the lakes of its suit.</summary>
    public bool TryToPlayCardOnPile(string pileName, Card card) =>
        Submit(new DropCard(LocalSeat, CardId.Of(card), PileId.Parse(pileName))).Applied;

    /// <summary>Sends a move to the round; without a round there is nothing to move.</summary>
    public CommandResult Submit<TCommand>(TCommand command)
        where TCommand : struct, IRoundCommand => gameBoard?.Submit(command) ?? CommandResult.NoRound;

    // Once the round is over its result stands: the board is no longer played, only looked at.
    internal bool IsPlayersCard(Card? card) =>
        card is { IsPlayable: true, Pile: { } pile } && pile.EndsWith(LocalSeat.BoardName, StringComparison.Ordinal)
        && gameBoard?.State != RoundState.GameOver;

    /// <summary>Every pile whose target object lies under the screen point, in the order of the ray cast; the list is reused by the next call.</summary>
    internal List<Pile> PilesUnder(Vector2 screen)
    {
        pilesHit.Clear();
        if (Engine.MainCamera is not { } camera)
        {
            return pilesHit;
        }

        var ray = camera.ScreenPointToRay(screen);
        Engine.Physics2D.RaycastAll(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y) * 20, hits);
        foreach (var hit in hits)
        {
            var target = hit.SceneObject;
            if (!target.CompareTag("Pile"))
            {
                continue;
            }

            var pile = GetPile(target.Name);
            if (pile is null && target.Parent is { } parent)
            {
                pile = GetPile(target.Name + "_" + parent.Name);
            }

            if (pile is not null)
            {
                pilesHit.Add(pile);
            }
        }

        return pilesHit;
    }
}
