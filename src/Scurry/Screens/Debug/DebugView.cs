using ScurryApp.Logging;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Screens.Debug;

/// <summary>
/// The "Debug" screen's controller: shows the log entries captured so far,
/// newest first, as they were when the screen opened.
/// </summary>
public sealed class DebugView : Component
{
    public const string MenuScreen = "Menu";

    public TextView? Output_Text;

    /// <summary>
    /// The entries shown, oldest first; read once, when the screen starts. The
    /// process's <see cref="LogBook"/> unless another list is put here.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; set; } = LogBook.Entries;

    public void Back()
    {
        if (Engine.Screens.IsRegistered(MenuScreen))
        {
            Engine.Screens.Load(MenuScreen);
        }
        else
        {
            GameLog.Info("No screen named " + MenuScreen + " yet");
        }
    }

    protected override void Start()
    {
        if (Output_Text is not null)
        {
            Output_Text.Text = LogViewText.Build(Entries);
        }
    }
}
