namespace Scurry.Tests.GameScreen;

/// <summary>
/// The game screen keeps its state in process-wide storage and one test opens a
/// real window, so these tests share the window tests' collection and run one at a time.
/// </summary>
public static class GameScreenCollection
{
    public const string Name = ArtWindow.Name;
}
