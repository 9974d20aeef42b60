namespace ScurryApp.Tests.GameScreen;

/// <summary>The game screen keeps its state in process-wide storage, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameScreenCollection
{
    public const string Name = "Game screen";
}
