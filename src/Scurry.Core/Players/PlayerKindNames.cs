namespace ScurryCore.Players;

/// <summary>The one mapping between a <see cref="PlayerKind"/> and its name in the stored match ("Local", "Computer", "Remote").</summary>
public static class PlayerKindNames
{
    public static string ToStoredName(this PlayerKind kind) => kind switch
    {
        PlayerKind.Local => "Local",
        PlayerKind.Computer => "Computer",
        PlayerKind.Remote => "Remote",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The kind a stored name names, compared exactly; null for none or any other text.</summary>
    public static PlayerKind? FromStoredName(string? name) => name switch
    {
        "Local" => PlayerKind.Local,
        "Computer" => PlayerKind.Computer,
        "Remote" => PlayerKind.Remote,
        _ => null,
    };
}
