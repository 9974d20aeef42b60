using System.Numerics;
using ScurryApp.Screens;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// The "Paused" cover over the board while the round stands still: the table
/// dimmed, a large "Paused" and a line telling how to go on. It takes every press
/// and every key, so the click that ends the pause plays nothing underneath;
/// that click is reported through <see cref="Clicked"/>. It is drawn only when
/// shown or hidden: a paused, still board redraws nothing. Over a round shared
/// with other computers, which never pauses, it says in the same place that the
/// round goes on (<see cref="ShowGoingOn"/>), or that the connection is being
/// brought back (<see cref="ShowNote"/>).
/// </summary>
public sealed class PausedOverlay : Component
{
    public const string CanvasName = "PausedCanvas";
    public const string CoverName = "PausedUI";

    /// <summary>Above the result and start panels, below the notices and adverts.</summary>
    public const int SortOrder = 500;

    private static readonly Color dim = Color.FromHex("#000000b4");

    // Under a note the table stays in sight: the others play on, and may be watched.
    private static readonly Color noteDim = Color.FromHex("#00000060");

    private SceneObject? cover;
    private Panel? backdrop;
    private SceneObject? band;
    private TextLabel? title;
    private TextLabel? line;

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
        // Behind a note's words only: they stand over the table, which is left in sight.
        var band = UIBuilder.CreatePanel(panel.SceneObject, "NoteBand", ScreenKit.PanelColor);
        band.CornerRadius = 18;
        band.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(1160, 230));
        band.SceneObject.SetActive(false);
        var title = ScreenKit.Text(panel.SceneObject, "txtPaused", "Paused", 96, ScreenKit.Gold, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 130)).Keyed("Game.Paused");
        var line = ScreenKit.Text(panel.SceneObject, "txtResume", "Click or press Space to resume", 30, ScreenKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1100, 48)).Keyed("Game.ClickToResume");
        panel.SceneObject.SetActive(false);

        var overlay = canvas.SceneObject.AddComponent<PausedOverlay>();
        overlay.cover = panel.SceneObject;
        overlay.backdrop = panel;
        overlay.band = band.SceneObject;
        overlay.title = title;
        overlay.line = line;
        panel.SceneObject.AddComponent<PausedCoverKeys>().Pressed += () => overlay.Clicked?.Invoke();
        return overlay;
    }

    /// <summary>Shows the cover as the round's pause: "Paused", and how to go on.</summary>
    public void Show()
    {
        title?.Retext("Game.Paused", "Paused");
        line?.Retext("Game.ClickToResume", "Click or press Space to resume");
        Note = null;
        band?.SetActive(false);
        if (backdrop is not null)
        {
            backdrop.Color = dim;
        }

        cover?.SetActive(true);
    }

    /// <summary>Over a shared round while the window is away: the round was not paused, and why.</summary>
    public void ShowGoingOn() => ShowNote(
        ("Game.GoesOn", "The round goes on"),
        ("Game.OthersPlayOn", "The others play on while you are away: a shared round does not pause."));

    /// <summary>The cover with a note of its own (each a text's key and its English words) in place of the pause's words.</summary>
    public void ShowNote((string Key, string English) heading, (string Key, string English) detail)
    {
        title?.Retext(heading.Key, heading.English);
        line?.Retext(detail.Key, detail.English);
        Note = heading.Key;
        band?.SetActive(true);
        if (backdrop is not null)
        {
            backdrop.Color = noteDim;
        }

        cover?.SetActive(true);
    }

    /// <summary>The key of the note's heading while the cover shows a note rather than the pause; null otherwise.</summary>
    public string? Note { get; private set; }

    public void Hide() => cover?.SetActive(false);

    protected override void Update()
    {
        if (IsShown && Engine.Input.PointerPresses > 0)
        {
            Clicked?.Invoke();
        }
    }
}
