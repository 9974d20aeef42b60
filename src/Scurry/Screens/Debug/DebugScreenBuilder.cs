/*
 * Assembles the log viewer without reading the log: Build creates the DebugView first, because the
 * Back button calls it, hangs the canvas under the same root object and finally hands the view its
 * text control. DebugView.Start then fills that control, and does nothing if Output_Text is still
 * null by then. The panel stretches with the window, while the title and the button keep their
 * places at the top.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Debug;

/// <summary>Builds the "Debug" screen: the felt, a title, a Back button and the captured log filling the rest.</summary>
public static class DebugScreenBuilder
{
    public const string ScreenName = ScreenNames.Debug;

    /// <summary>
    /// Laid out smaller than the game's 1280x800, so the log's text stays
    /// readable in the smallest window (800x500) without crowding full screen.
    /// </summary>
    private static readonly Vector2 referenceResolution = new(1024, 640);

    private static readonly Color gold = Color.FromHex("#f3d27a");
    private static readonly Color ink = Color.FromHex("#f4f1e8");
    private static readonly Color panelColor = Color.FromHex("#0c2416e0");

    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        ScreenKit.Backdrop(scene);

        var root = scene.Create("DebugUI");
        var view = root.AddComponent<DebugView>();
        var canvas = UIBuilder.CreateCanvas(scene, "DebugCanvas", referenceResolution, root);

        var title = UIBuilder.CreateLabel(canvas.SceneObject, "txtTitle", "Log", 34, gold);
        title.Keyed("Debug.Title");
        title.Layout.Place(new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(300, 48), new Vector2(0.5f, 0f));

        ScreenKit.Secondary(canvas.SceneObject, "btnBack", "Back", view.Back, Vector2.Zero, new Vector2(16, 14), new Vector2(120, 44), 22).Keyed("Common.Back");

        var panel = UIBuilder.CreatePanel(canvas.SceneObject, "OutputPanel", panelColor);
        panel.CornerRadius = 12;
        panel.BorderWidth = 2;
        panel.BorderColor = gold.WithAlpha(140);
        var layout = panel.Layout;
        // Anchored to opposite corners, the panel takes its parent's size plus Size: 32 less in
        // width and 88 less in height. The pivot on the bottom edge and the offset of -16 leave 16
        // units below and 72 above, clear of the title, which ends at 60. At 1024x640 the panel is
        // 992x552.
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = Vector2.One;
        layout.Pivot = new Vector2(0.5f, 1f);
        layout.Offset = new Vector2(0, -16);
        layout.Size = new Vector2(-32, -(72 + 16));

        var output = panel.SceneObject.AddComponent<TextView>();
        output.Color = ink;
        output.FontSize = 16;
        output.LineSpacing = 1.35f;
        output.Padding = 12;
        output.ScrollBarColor = new Color(0, 0, 0, 110);
        output.ThumbColor = gold.WithAlpha(190);
        output.WordWrap = true;
        view.Output_Text = output;
    }
}
