using ScurryCore.Storage;

namespace ScurryApp.Screens.Debug;

/// <summary>The entries a game session's log viewer shows, when something other than the captured log is put there.</summary>
internal sealed class DebugEntries
{
    public IReadOnlyList<string>? Entries { get; set; }

    public static DebugEntries Of(GameSession game) => game.Part<DebugEntries>();
}
