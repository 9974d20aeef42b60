using System.Numerics;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// While the player drags a card, every pile the model would let it be played
/// on glows: each pile's own rule decides, asked again each frame, so a pile an
/// opponent fills meanwhile goes dark. The glows change only when that set (or
/// a lit pile's top card) changes, and nothing at all happens without a drag.
/// </summary>
public sealed class DropHighlight : Component, IBeginDragHandler, IEndDragHandler
{
    /// <summary>A warm gold that reads on the felt without hiding the cards' faces.</summary>
    public static readonly Color GlowColor = new(255, 214, 102, 235);

    private readonly Dictionary<string, SceneObject> glows = [];
    private readonly HashSet<string> lit = [];
    private readonly List<string> wanted = [];
    private GameScurryView? view;
    private Card? dragged;
    private string? draggedFrom;

    /// <summary>The names of the piles glowing now.</summary>
    public IReadOnlyCollection<string> Highlighted => lit;

    public void OnBeginDrag(ref PointerEvent e)
    {
        var card = View.FindCard(e.PressedObject.Name);
        if (card is not null && View.IsPlayersCard(card) && BoardOneMoves.IsPlaying(View))
        {
            dragged = card;
            draggedFrom = card.Pile;
            Refresh();
        }
    }

    public void OnEndDrag(ref PointerEvent e)
    {
        dragged = null;
        Refresh();
    }

    protected override void Awake() => PlayMarks.Register(Engine.Sprites);

    protected override void Update()
    {
        if (dragged is not null || lit.Count > 0)
        {
            Refresh();
        }
    }

    private GameScurryView View => view ??= GetComponent<GameScurryView>()!;

    private void Refresh()
    {
        wanted.Clear();

        // A card played during the drag (onto a lake it passed) is no longer carried.
        if (dragged is { } card && card.Pile == draggedFrom && View.IsPlayersCard(card) && View.Model is { } model)
        {
            foreach (var pile in model.Piles.Values)
            {
                if (pile.Name != card.Pile && pile.CanPlayCard(card))
                {
                    wanted.Add(pile.Name);
                }
            }
        }
        else
        {
            dragged = null;
        }

        foreach (string name in lit)
        {
            if (!wanted.Contains(name) && glows.TryGetValue(name, out var glow))
            {
                glow.SetActive(false);
            }
        }

        lit.Clear();
        foreach (string name in wanted)
        {
            if (Show(name))
            {
                lit.Add(name);
            }
        }
    }

    /// <summary>Lights the pile's glow around the place the card would land on; false when the pile has no object.</summary>
    private bool Show(string pileName)
    {
        var pile = View.GetPile(pileName);
        if (View.FindPileUC(pile) is not { } target)
        {
            return false;
        }

        if (!glows.TryGetValue(pileName, out var glow) || !SceneObject.IsAlive(glow))
        {
            glow = Scene.Create("DropGlow", target);
            var renderer = glow.AddComponent<SpriteRenderer>();
            renderer.Sprite = Engine.Sprites.LoadSprite(PlayMarks.GlowSprite);
            renderer.Color = GlowColor;
            glows[pileName] = glow;
        }

        // Just behind the pile's top card, so the glow rims it; over the empty slot otherwise.
        var place = new Vector3(0, 0, -0.05f);
        if (pile!.GetTopCard() is { } top && View.AllCards.TryGetValue(top.Id, out var topUI))
        {
            var world = View.GameBoardUI!.Transform.TransformPoint(topUI.Script.Pos);
            place = target.Transform.InverseTransformPoint(world) + new Vector3(0, 0, 0.05f);
        }

        if (glow.Transform.LocalPosition != place)
        {
            glow.Transform.LocalPosition = place;
        }

        if (!glow.ActiveSelf)
        {
            glow.SetActive(true);
        }

        return true;
    }
}
