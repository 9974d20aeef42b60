using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.AlreadyRunning;

/// <summary>
/// The only screen of a second copy of the game started on a data folder that
/// another copy holds, which did not answer the request to bring its window to
/// the front: it says so and closes. It carries no application object, so it
/// reads, writes and sends nothing.
/// </summary>
public static class AlreadyRunningScreenBuilder
{
    public const string ScreenName = "AlreadyRunning";

    /// <summary>Builds the screen around <paramref name="message"/>; Quit, Escape and the window's close button end the run.</summary>
    public static Action<Scene> For(string message) => scene =>
    {
        ScreenKit.Backdrop(scene);
        var frame = ScreenKit.Frame(scene);
        ScreenKit.Title(frame, "Scurry is already running").Keyed("AlreadyRunning.Title");
        var card = ScreenKit.Card(frame, "Message", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 380)).SceneObject;

        // The folder's path may be long: the message wraps over up to four lines rather than being cut.
        var text = ScreenKit.Text(card, "txtMessage", message, 26, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(760, 136));
        text.WordWrap = true;
        ScreenKit.Text(card, "txtHint", "Switch to the game's other window, or close it and start again.", 22, ScreenKit.Muted,
            new Vector2(0.5f, 0f), new Vector2(0, 184), new Vector2(760, 34)).Keyed("AlreadyRunning.Hint");
        var quit = ScreenKit.Primary(card, "btnQuit", "Quit", scene.Engine.Quit, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(240, 64)).Keyed("AlreadyRunning.Quit");
        scene.Engine.Input.Focused = quit;
    };
}
