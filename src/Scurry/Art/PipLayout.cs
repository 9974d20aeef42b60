using System.Numerics;

namespace ScurryApp.Art;

/// <summary>
/// Where the pips of the number cards stand, as on printed cards: in three
/// columns (0 left, 0.5 middle, 1 right) and on a height from 0 (top row) to 1
/// (bottom row). Pips below the middle are printed upside down.
/// </summary>
internal static class PipLayout
{
    private const float Third = 1f / 3;
    private const float Sixth = 1f / 6;

    private static readonly Vector2[][] layouts =
    [
        [new(0.5f, 0), new(0.5f, 1)],
        [new(0.5f, 0), new(0.5f, 0.5f), new(0.5f, 1)],
        [.. Corners()],
        [.. Corners(), new(0.5f, 0.5f)],
        [.. Corners(), new(0, 0.5f), new(1, 0.5f)],
        [.. Corners(), new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.25f)],
        [.. Corners(), new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.25f), new(0.5f, 0.75f)],
        [.. Corners(), .. Thirds(), new(0.5f, 0.5f)],
        [.. Corners(), .. Thirds(), new(0.5f, Sixth), new(0.5f, 1 - Sixth)],
    ];

    /// <summary>The pips of a card of <paramref name="rank"/> 2 to 10.</summary>
    public static IReadOnlyList<Vector2> For(int rank)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rank, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rank, 10);
        return layouts[rank - 2];
    }

    public static bool IsUpsideDown(Vector2 pip) => pip.Y > 0.5f;

    private static Vector2[] Corners() => [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];

    private static Vector2[] Thirds() => [new(0, Third), new(1, Third), new(0, 2 * Third), new(1, 2 * Third)];
}
