namespace ScurryCore.Levels;

/// <summary>How quick the computer opponents are; the level changes only their pace, never what they choose.</summary>
public enum Level
{
    Easy,
    Medium,
    Hard,
    CrazyNinja,

    /// <summary>Lightning-fast opponents, for trying the game out; its rounds count in no statistics.</summary>
    Test,
}
