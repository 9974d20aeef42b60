using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens;

/// <summary>
/// The pieces of the list screens: a card under the title holding a view
/// that scrolls its rows, and an inactive row template kept aside for the
/// screen's controller to copy.
/// </summary>
internal static class ListScreenKit
{
    /// <summary>The gap between rows.</summary>
    public const float RowSpacing = 6;

    /// <summary>The card with the scrolling view in it; rows go under the view's content.</summary>
    public static ScrollView List(SceneObject frame, float rowHeight)
    {
        var card = ScreenKit.Card(frame, "ListCard", new Vector2(0.5f, 0f), new Vector2(0, 128), new Vector2(1040, 644)).SceneObject;
        var obj = frame.Scene.Create("List", card);
        obj.AddComponent<UIRect>().Stretch(16);
        var view = obj.AddComponent<ScrollView>();
        view.Spacing = RowSpacing;
        view.Step = (int)(rowHeight + RowSpacing);
        view.ScrollBarColor = Color.FromHex("#06140c");
        view.ThumbColor = ScreenKit.Gold.WithAlpha(200);
        return view;
    }

    /// <summary>An inactive row of the given height, stretched across its container, on a faint panel.</summary>
    public static SceneObject RowTemplate(SceneObject frame, float height)
    {
        var panel = UIBuilder.CreatePanel(frame, "RowTemplate", Color.FromHex("#ffffff12"));
        panel.CornerRadius = 10;

        // Presses go to the scrolling view under the rows.
        panel.BlocksPointer = false;
        var layout = panel.Layout;
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = new Vector2(1, 0);
        layout.Pivot = Vector2.Zero;
        layout.Offset = Vector2.Zero;
        layout.Size = new Vector2(0, height);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
