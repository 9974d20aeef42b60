namespace ScurryEngine.Timing;

/// <summary>
/// The engine's general-purpose random numbers (scatter, jitter). Not for game
/// rules: those draw from their own seeded generator so a deal can be replayed.
/// </summary>
public sealed class RandomSource(int? seed = null)
{
    private readonly System.Random random = seed is { } s ? new System.Random(s) : new System.Random();

    /// <summary>A value in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int min, int maxExclusive) => random.Next(min, maxExclusive);
}
