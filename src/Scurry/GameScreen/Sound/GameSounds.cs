using ScurryApp.Sound;
using ScurryCore.Commands.Events;
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Piles;
using ScurryCore.Rounds;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace ScurryApp.GameScreen.Sound;

/// <summary>
/// The game screen's sounds, heard from the model rather than from the
/// controls, so a draw or a play made by any means sounds the same: picking up
/// one of the player's cards, the player's card landing on a lake, the player's
/// draw pile turning (three cards, or the stream turned over), a shuffle of
/// it, and the end of the round, won or lost. The opponents play in silence.
/// </summary>
public sealed class GameSounds : Component, IBeginDragHandler
{
    private GameScurryView? view;
    private ScurryCore.Game.Scurry? model;

    protected override void Update()
    {
        if (model is null && (view ??= SceneObject.GetComponent<GameScurryView>())?.Model is { } shown)
        {
            model = shown;
            model.CommandApplied += OnApplied;
            model.GameEvent += OnGameEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (model is not null)
        {
            model.CommandApplied -= OnApplied;
            model.GameEvent -= OnGameEvent;
        }
    }

    public void OnBeginDrag(ref PointerEvent e)
    {
        if (model is not { State: RoundState.Playing } || view is null)
        {
            return;
        }

        var script = e.PressedObject.GetComponent<CardUIBehaviourScript>();
        if (script is { AllowDrag: true } && view.FindCard(e.PressedObject.Name) is { } card && IsPlayers(card))
        {
            Play(SoundNames.PickUp);
        }
    }

    private bool IsPlayers(Card card) => card.Deck == view?.LocalSeat.BoardName;

    private void OnGameEvent(GameEventKind kind, Seat? seat, CardId cardId, PileId pile)
    {
        switch (kind)
        {
            case GameEventKind.CardPlayed when model!.State == RoundState.Playing && pile.Kind == PileKind.Lake && cardId.IsCard && view?.FindCard(cardId.ToString()) is { } card && IsPlayers(card):
                Play(SoundNames.PlayOnLake);
                break;
            case GameEventKind.GameOver:
                bool won = model!.RoundStats?.PlayerGameStats.Find(static p => p.IsLocal) is { IsWinner: true };
                Play(won ? SoundNames.Won : SoundNames.Lost);
                break;
        }
    }

    /// <summary>The player's draw pile turned (three cards, or the stream turned over) or shuffled.</summary>
    private void OnApplied(RoundEvent applied)
    {
        switch (applied)
        {
            case CardsDrawn { Drawn: > 0 } or CardsDrawn { TurnedOver: > 0 } when applied.Seat == view?.LocalSeat:
                Play(SoundNames.Turn);
                break;
            case DrawPileShuffled when applied.Seat == view?.LocalSeat:
                Play(SoundNames.Shuffle);
                break;
        }
    }

    private void Play(string name) => Engine.Host.Sound.Play(name);
}
