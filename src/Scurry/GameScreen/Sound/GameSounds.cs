using ScurryApp.Sound;
using ScurryCore;
using ScurryEngine;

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
    private const string Draw = "draw_board1";
    private const string Stream = "stream_board1";

    private readonly List<string> drawOrder = [];
    private GameScurryView? view;
    private ScurryCore.Scurry? model;
    private int streamCount;

    protected override void Update()
    {
        if (model is null && (view ??= SceneObject.GetComponent<GameScurryView>())?.Model is { } shown)
        {
            model = shown;
            Remember();
            model.PropertyChanged += OnPropertyChanged;
            model.GameEvent += OnGameEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (model is not null)
        {
            model.PropertyChanged -= OnPropertyChanged;
            model.GameEvent -= OnGameEvent;
        }
    }

    public void OnBeginDrag(ref PointerEvent e)
    {
        if (model is not { State: "Playing" } || view is null)
        {
            return;
        }

        var script = e.PressedObject.GetComponent<CardUIBehaviourScript>();
        if (script is { AllowDrag: true } && view.FindCard(e.PressedObject.Name) is { } card && IsPlayers(card))
        {
            Play(SoundNames.PickUp);
        }
    }

    private static bool IsPlayers(Card card) => card.Deck is { } deck && deck.Contains("board1", StringComparison.Ordinal);

    private void OnGameEvent(string action, string? player, string? cardId, string? pile)
    {
        switch (action)
        {
            case "CardPlayed" when model!.State == "Playing" && pile is not null && pile.Contains("lake", StringComparison.Ordinal) && cardId is not null && view?.FindCard(cardId) is { } card && IsPlayers(card):
                Play(SoundNames.PlayOnLake);
                break;
            case "GameOver":
                bool won = model!.RoundStats?.PlayerGameStats.Find(static p => p.IsLocal) is { IsWinner: true };
                Play(won ? SoundNames.Won : SoundNames.Lost);
                break;
        }
    }

    private void OnPropertyChanged(object? sender, System.ComponentModel.PropertyChangedEventArgs e)
    {
        if (e.PropertyName != "Cards" || model!.State != "Playing")
        {
            Remember();
            return;
        }

        var draw = model.Cards.GetPile(Draw);
        int streamBefore = streamCount;
        int drawBefore = drawOrder.Count;
        if (draw.Count < drawBefore || (draw.Count > drawBefore && streamBefore > 0))
        {
            Play(SoundNames.Turn);
        }
        else if (draw.Count == drawBefore && draw.Count > 1 && !SameOrder(draw))
        {
            Play(SoundNames.Shuffle);
        }

        Remember();
    }

    /// <summary>The draw pile's order and the stream's size as they are now, to tell the next change by.</summary>
    private void Remember()
    {
        drawOrder.Clear();
        if (model is null || model.State == "PreGame")
        {
            streamCount = 0;
            return;
        }

        // By index: a foreach over the read-only list would box its enumerator at every move.
        var draw = model.Cards.GetPile(Draw);
        for (int i = 0; i < draw.Count; i++)
        {
            drawOrder.Add(draw[i].Id);
        }

        streamCount = model.Cards.GetPile(Stream).Count;
    }

    private bool SameOrder(IReadOnlyList<Card> draw)
    {
        for (int i = 0; i < draw.Count; i++)
        {
            if (!string.Equals(draw[i].Id, drawOrder[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private void Play(string name) => Engine.Host.Sound.Play(name);
}
