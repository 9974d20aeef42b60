using System.Numerics;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// The short movements a card makes over its glide: a shake for a move no pile
/// takes, and a riffle for a shuffle, where the draw pile parts into two halves
/// and its cards fall back together from either side, one after another.
/// Distances are in board-root (world) units.
/// </summary>
internal static class CardFlourishes
{
    public const float ShakeSeconds = 0.32f;
    private const float ShakeWidth = 0.15f;
    private const float ShakeSwings = 3;

    private const float RiffleWidth = 0.55f;
    private const float RiffleLift = 0.08f;
    private const float RiffleApart = 0.12f;
    private const float RiffleBack = 0.12f;

    /// <summary>Time between two cards falling back together.</summary>
    private const float RiffleStep = 0.014f;

    /// <summary>Side to side, three swings dying away.</summary>
    public static void Shake(CardUIBehaviourScript card) =>
        card.Flourish(
            static t => new Vector3(ShakeWidth * MathF.Sin(MathF.Tau * ShakeSwings * t / ShakeSeconds) * (1 - (t / ShakeSeconds)), 0, 0),
            ShakeSeconds);

    /// <summary>The riffle's whole length for a pile of <paramref name="cards"/> cards.</summary>
    public static float RiffleSeconds(int cards) => RiffleApart + (Math.Max(cards - 1, 0) * RiffleStep) + RiffleBack;

    /// <summary>
    /// The card's part in a riffle of <paramref name="cards"/> cards: it goes to the
    /// left half or the right by <paramref name="order"/> (its place from the bottom),
    /// and falls back when its turn comes, bottom first.
    /// </summary>
    public static void Riffle(CardUIBehaviourScript card, int order, int cards)
    {
        float side = order % 2 == 0 ? -1 : 1;
        float fall = RiffleApart + (Math.Min(order, cards - 1) * RiffleStep);
        card.Flourish(
            t =>
            {
                float apart = t < RiffleApart ? Smooth(t / RiffleApart) : t < fall ? 1 : 1 - Smooth((t - fall) / RiffleBack);
                return new Vector3(side * RiffleWidth * apart, RiffleLift * apart, 0);
            },
            fall + RiffleBack);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - (2 * x));
    }
}
