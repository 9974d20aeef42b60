using System.Numerics;
using ScurryCore.Piles;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// While the player drags a card, every pile the model would let it be played
/// on glows: each pile's own rule decides, asked again each frame, so a pile an
/// opponent fills meanwhile goes dark. The glows change only when that set (or
/// a lit pile's top card) changes, and nothing at all happens without a drag.
/// A pile under the pointer that would refuse the card shows a dull red rim, so
/// it does not look like open felt.
/// </summary>
public sealed class DropHighlight : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A warm gold that reads on the felt without hiding the cards' faces.</summary>
    public static readonly Color GlowColor = new(255, 214, 102, 235);

    /// <summary>A muted red, fainter than the glow: a "no", not an alarm.</summary>
    public static readonly Color RefusalColor = new(222, 64, 52, 215);

    private readonly Dictionary<string, SceneObject> glows = [];
    private readonly HashSet<string> lit = [];
    private readonly List<string> wanted = [];
    private GameScurryView? view;
    private Card? dragged;
    private string? draggedFrom;
    private SceneObject? refusal;

    /// <summary>The names of the piles glowing now.</summary>
    public IReadOnlyCollection<string> Highlighted => lit;

    /// <summary>The pile under the pointer that would refuse the dragged card; null when there is none.</summary>
    public string? Refusing { get; private set; }

    public void OnBeginDrag(ref PointerEvent e)
    {
        var card = View.FindCard(e.PressedObject.Name);
        if (card is not null && View.IsPlayersCard(card) && PlayerMoves.IsPlaying(View))
        {
            dragged = card;
            draggedFrom = card.Pile;
            Refresh();
        }
    }

    public void OnDrag(ref PointerEvent e)
    {
        // A drop is offered to every pile under the pointer, so one that takes the card outweighs the others.
        string? refusing = null;
        if (dragged is not null && dragged.Pile == draggedFrom)
        {
            foreach (var pile in View.PilesUnder(e.ScreenPosition))
            {
                if (Takes(pile.Name))
                {
                    refusing = null;
                    break;
                }

                if (pile.Name != draggedFrom)
                {
                    refusing ??= pile.Name;
                }
            }
        }

        ShowRefusal(refusing);
    }

    public void OnEndDrag(ref PointerEvent e)
    {
        dragged = null;
        ShowRefusal(null);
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

    /// <summary>True when a drop on the pile would play the card: it glows, or it is a lake that passes the card on to a glowing lake of its kind.</summary>
    private bool Takes(string pileName)
    {
        if (lit.Contains(pileName))
        {
            return true;
        }

        int split = pileName.IndexOf('_', StringComparison.Ordinal);
        if (split < 0 || !pileName.StartsWith("lake", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (string name in lit)
        {
            if (name.Length > split && string.CompareOrdinal(name, 0, pileName, 0, split + 1) == 0)
            {
                return true;
            }
        }

        return false;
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
            glow = Mark("DropGlow", target, GlowColor);
            glows[pileName] = glow;
        }

        Rim(glow, target, pile!);
        return true;
    }

    /// <summary>Rims the refusing pile, moving the one mark only when the pile under the pointer changes.</summary>
    private void ShowRefusal(string? pileName)
    {
        if (pileName == Refusing && (pileName is null || refusal is { ActiveSelf: true }))
        {
            return;
        }

        Refusing = pileName;
        var pile = pileName is null ? null : View.GetPile(pileName);
        if (pile is null || View.FindPileUC(pile) is not { } target)
        {
            refusal?.SetActive(false);
            return;
        }

        if (refusal is null || !SceneObject.IsAlive(refusal))
        {
            refusal = Mark("RefusalRim", target, RefusalColor);
        }

        refusal.SetParent(target, keepWorldPosition: false);
        Rim(refusal, target, pile);
    }

    private SceneObject Mark(string name, SceneObject target, Color color)
    {
        var mark = Scene.Create(name, target);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.Sprite = Engine.Sprites.LoadSprite(PlayMarks.GlowSprite);
        renderer.Color = color;
        return mark;
    }

    /// <summary>Puts <paramref name="glow"/> around the pile's top card, or its empty slot, and shows it.</summary>
    private void Rim(SceneObject glow, SceneObject target, Pile pile)
    {
        // Just behind the pile's top card, so the glow rims it; over the empty slot otherwise.
        var place = new Vector3(0, 0, -0.05f);
        if (pile.GetTopCard() is { } top && View.AllCards.TryGetValue(top.Id, out var topUI))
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
    }
}
