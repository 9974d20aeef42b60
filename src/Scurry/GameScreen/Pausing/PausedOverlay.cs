using System.Numerics;
using ScurryApp.Screens;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI.Controls;

namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// The "Paused" cover over the board while the round stands still: the table
/// dimmed, a large "Paused" and a line telling how to go on. It takes every press
/// and every key, so the click that ends the pause plays nothing underneath;
/// that click is reported through <see cref="Clicked"/>. It is drawn only when
/// shown or hidden: a paused, still board redraws nothing.
/// </summary>
public sealed class PausedOverlay : Component
{
    public const string CanvasName = "PausedCanvas";
    public const string CoverName = "PausedUI";

    /// <summary>Above the result and start panels, below the notices and adverts.</summary>
    public const int SortOrder = 500;

    private static readonly Color dim = Color.FromHex("#000000b4");

    private SceneObject? cover;

    /// <summary>A press in the window, or Space or Enter, while the cover is shown.</summary>
    public event Action? Clicked;

    public bool IsShown => cover is { ActiveSelf: true };

    /// <summary>Builds the cover, hidden, on a canvas of its own.</summary>
    public static PausedOverlay Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UIBuilder.CreateCanvas(scene, CanvasName);
        canvas.SortOrder = SortOrder;
        var panel = UIBuilder.CreatePanel(canvas.SceneObject, CoverName, dim);
        panel.Layout.Stretch();
        panel.BlocksKeys = true;
        ScreenKit.Text(panel.SceneObject, "txtPaused", "Paused", 96, ScreenKit.Gold, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(900, 130)).Keyed("Game.Paused");
        ScreenKit.Text(panel.SceneObject, "txtResume", "Click or press Space to resume", 30, ScreenKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 48)).Keyed("Game.ClickToResume");
        panel.SceneObject.SetActive(false);

        var overlay = canvas.SceneObject.AddComponent<PausedOverlay>();
        overlay.cover = panel.SceneObject;
        panel.SceneObject.AddComponent<PausedCoverKeys>().Pressed += () => overlay.Clicked?.Invoke();
        return overlay;
    }

    public void Show() => cover?.SetActive(true);

    public void Hide() => cover?.SetActive(false);

    protected override void Update()
    {
        if (IsShown && Engine.Input.PointerPresses > 0)
        {
            Clicked?.Invoke();
        }
    }
}
