using ScurryApp.Application;
using ScurryCore.Storage;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Screens.Debug;

/// <summary>
/// The "Debug" screen's controller: shows the log entries captured so far,
/// newest first, as they were when the screen opened.
/// </summary>
public sealed class DebugView : Component
{
    public TextView? Output_Text;

    /// <summary>
    /// The entries shown, oldest first; read once, when the screen starts. The
    /// application object's captured log unless another list is put here.
    /// </summary>
    public static IReadOnlyList<string> Entries
    {
        get => DebugEntries.Of(GameSession.Current).Entries ?? GameManager.LogItems;
        set => DebugEntries.Of(GameSession.Current).Entries = value;
    }

    public void Back() => Navigation.Open(Engine, AppScreen.Menu);

    protected override void Start()
    {
        if (Output_Text is not null)
        {
            Output_Text.Text = LogViewText.Build(Entries);
        }
    }
}
