namespace ScurryCore.Levels;

/// <summary>
/// The one mapping between a <see cref="Level"/> and its name in the stored files,
/// the round results and the command line ("Easy", "Medium", "Hard", "CrazyNinja", "Test").
/// </summary>
public static class LevelNames
{
    /// <summary>Every level, in the order the level screen and the help list them.</summary>
    public static IReadOnlyList<Level> All { get; } = [Level.Easy, Level.Medium, Level.Hard, Level.CrazyNinja, Level.Test];

    /// <summary>The levels whose rounds the statistics count, in the order they are shown.</summary>
    public static IReadOnlyList<Level> Ranked { get; } = [Level.Easy, Level.Medium, Level.Hard, Level.CrazyNinja];

    /// <summary>The level's stored name.</summary>
    public static string ToStoredName(this Level level) => level switch
    {
        Level.Easy => "Easy",
        Level.Medium => "Medium",
        Level.Hard => "Hard",
        Level.CrazyNinja => "CrazyNinja",
        Level.Test => "Test",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, null),
    };

    /// <summary>The level a stored name names, compared exactly; null for none or any other text.</summary>
    public static Level? FromStoredName(string? name)
    {
        foreach (var level in All)
        {
            if (string.Equals(level.ToStoredName(), name, StringComparison.Ordinal))
            {
                return level;
            }
        }

        return null;
    }

    /// <summary>The level a person typed, in any case; null for any other text.</summary>
    public static Level? FromTypedName(string? name)
    {
        foreach (var level in All)
        {
            if (string.Equals(level.ToStoredName(), name, StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        return null;
    }
}
