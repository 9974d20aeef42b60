using ScurryCore.Piles;
using ScurryEngine.Kernel;

namespace ScurryApp.GameScreen;

/// <summary>
/// Deals a round's cards out of each board's draw pile one after another
/// instead of all at once: every new card object starts under its board's
/// draw pile and waits its turn there before it glides to its place. Only the
/// card objects move; the model, the targets and the drag permissions are the
/// refresh's as ever.
/// </summary>
public sealed class DealCascade : Component
{
    /// <summary>Between one card leaving a board's draw pile and the next.</summary>
    public const float Step = 0.03f;

    /// <summary>The 13 scurry cards, then one card for each of the four rivers.</summary>
    public const int DealtPerBoard = 17;

    /// <summary>Time from the first card leaving to the last one: the rest of a second is its glide.</summary>
    public const float Span = (DealtPerBoard - 1) * Step;

    public GameScurryView? View;

    /// <summary>Sends a card object just made for <paramref name="card"/> to wait under its draw pile.</summary>
    public void Enter(CardUC cardUI, Card card)
    {
        if (View?.Model is not { } model || card.Pile is not { } pileName)
        {
            return;
        }

        int split = pileName.IndexOf('_');
        if (split < 0 || model.GetPile("draw" + pileName[split..]) is not { } draw || View.FindPileUC(draw) is not { } drawObject)
        {
            return;
        }

        // Behind the draw pile's own cards, so a card is hidden until it leaves.
        var root = cardUI.SceneObject.Parent!.Transform;
        var start = root.InverseTransformPoint(drawObject.Transform.Position) with { Z = 0 };
        var scale = drawObject.Parent?.Transform.LocalScale ?? cardUI.SceneObject.Transform.LocalScale;
        cardUI.Script.HoldAt(start, scale, Turn(pileName[..split], card.Z) * Step);
    }

    /// <summary>When a card leaves, in steps: the scurry pile from the bottom up, then the rivers left to right; the rest stays at once.</summary>
    public static int Turn(string pileKind, int z) => pileKind switch
    {
        "scurry" => z,
        "river1" => 13,
        "river2" => 14,
        "river3" => 15,
        "river4" => 16,
        _ => 0,
    };
}
