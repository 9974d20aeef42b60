using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.Support;

/// <summary>Screen canvases and buttons at known places, for focus and key tests.</summary>
public static class TestUI
{
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = UIBuilder.CreateCanvas(scene, name);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A 100x40 button with its top left at <paramref name="topLeft"/> of its parent.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 topLeft)
    {
        var button = UIBuilder.CreateButton(parent, name, name, Color.White, Color.Black);
        button.GetComponent<UIRect>()!.Place(Vector2.Zero, topLeft, new Vector2(100, 40));
        return button;
    }

    /// <summary>The name of the focused control's object, or null.</summary>
    public static string? FocusedName(this EngineTestHarness h) => h.Engine.Input.Focused?.SceneObject.Name;

    /// <summary>Window pixels of the centre of a UI element.</summary>
    public static Vector2 CenterOf(SceneObject element)
    {
        var rect = UILayout.ScreenRectOf(element)!.Value;
        return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
    }
}
