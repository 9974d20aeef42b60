using ScurryApp.Table;
using ScurryCore.Commands;
using ScurryCore.Piles;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// Plays the round from the keyboard: Space draws, S shuffles while the Shuffle
/// button is shown, Tab and Shift+Tab walk the player's cards that may be picked
/// up, Enter plays the held card onto a lake that takes it and 1 to 4 onto that
/// river; a card no such pile takes shakes (<see cref="RefusedMove"/>, when the host answers on a guest). The held card wears the focus ring's colours while the keyboard leads;
/// a pointer press hides it. The ring is moved only when its card moves.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private static readonly string[] pileOrder = Array.ConvertAll(GameLayout.BoardPiles, pile => pile.Name);

    private readonly List<Card> order = [];
    private GameScurryView? view;
    private SceneObject? ring;
    private Card? held;
    private int heldAt = -1;

    /// <summary>The card Tab walked to; null once it can no longer be picked up and no other took its place.</summary>
    public Card? Held => held;

    /// <summary>The ring around the held card; null until the first Tab.</summary>
    public SceneObject? Ring => ring;

    private GameScurryView View => view ??= GetComponent<GameScurryView>()!;

    protected override void Awake() => PlayMarks.Register(Engine.Sprites);

    protected override void OnEnable() => RoundKeys.Of(Engine).Triggered += OnAction;

    protected override void OnDisable() => RoundKeys.Of(Engine).Triggered -= OnAction;

    protected override void Update()
    {
        if (held is null)
        {
            return;
        }

        if (!View.IsPlayersCard(held) || !PlayerMoves.IsPlaying(View))
        {
            // The card was played or covered: the card now at its place in the walk takes over.
            Collect();
            held = order.Count == 0 || !PlayerMoves.IsPlaying(View) ? null : order[Math.Clamp(heldAt, 0, order.Count - 1)];
        }

        ShowRing();
    }

    private void OnAction(RoundAction action)
    {
        if (!PlayerMoves.IsPlaying(View))
        {
            return;
        }

        switch (action)
        {
            case RoundAction.Draw:
                View.Move(new DrawCards(View.LocalSeat), static _ => { });
                break;
            case RoundAction.Shuffle when View.FindUC(View.LocalSeat.BoardName + "/btnShuffle") is { ActiveSelf: true }:
                View.Move(new ShuffleDrawPile(View.LocalSeat), static _ => { });
                break;
            case RoundAction.NextCard:
                Walk(1);
                break;
            case RoundAction.PreviousCard:
                Walk(-1);
                break;
            case RoundAction.PlayCard when HeldCard() is { } card:
                PlayerMoves.ToLake(View, card);
                break;
            default:
                int river = Array.IndexOf(RoundKeys.Rivers, action);
                if (river >= 0 && HeldCard() is { } moved)
                {
                    PlayerMoves.ToRiver(View, moved, river + 1);
                }

                break;
        }
    }

    /// <summary>The held card while its ring shows: keys play only what the player can see is held.</summary>
    private Card? HeldCard() => Engine.Input.FocusVisible && held is not null && View.IsPlayersCard(held) ? held : null;

    private void Walk(int step)
    {
        Collect();
        if (order.Count == 0)
        {
            held = null;
            ShowRing();
            return;
        }

        int at = held is null ? -1 : order.IndexOf(held);
        heldAt = at < 0
            ? (step > 0 ? 0 : order.Count - 1)
            : (at + step + order.Count) % order.Count;
        held = order[heldAt];
        Engine.Input.FocusVisible = true;
        ShowRing();
    }

    /// <summary>The player's cards that may be picked up, pile by pile from left to right, lowest first within a river.</summary>
    private void Collect()
    {
        order.Clear();
        if (View.Model is not { } model)
        {
            return;
        }

        foreach (var card in model.Cards)
        {
            if (View.IsPlayersCard(card) && PileRank(card) >= 0)
            {
                order.Add(card);
            }
        }

        order.Sort((a, b) => PileRank(a) != PileRank(b) ? PileRank(a).CompareTo(PileRank(b)) : a.Z.CompareTo(b.Z));
    }

    private static int PileRank(Card card)
    {
        string pile = card.Pile!;
        int split = pile.IndexOf('_');
        return Array.IndexOf(pileOrder, split < 0 ? pile : pile[..split]);
    }

    private void ShowRing()
    {
        bool show = held is not null && Engine.Input.FocusVisible && View.AllCards.TryGetValue(held.Id, out _);
        if (!show)
        {
            if (ring is { ActiveSelf: true })
            {
                ring.SetActive(false);
            }

            return;
        }

        if (ring is null || !SceneObject.IsAlive(ring))
        {
            ring = Scene.Create("CardFocusRing", View.GameBoardUI);
            var renderer = ring.AddComponent<SpriteRenderer>();
            renderer.Sprite = Engine.Sprites.LoadSprite(PlayMarks.RingSprite);
            renderer.Color = Engine.Input.FocusRing.Color;
        }

        // In front of the card, wherever it is on its way to.
        var card = View.AllCards[held!.Id].SceneObject.Transform;
        var place = card.LocalPosition with { Z = card.LocalPosition.Z - 0.05f };
        if (ring.Transform.LocalPosition != place)
        {
            ring.Transform.LocalPosition = place;
        }

        if (ring.Transform.LocalScale != card.LocalScale)
        {
            ring.Transform.LocalScale = card.LocalScale;
        }

        if (!ring.ActiveSelf)
        {
            ring.SetActive(true);
        }
    }
}
