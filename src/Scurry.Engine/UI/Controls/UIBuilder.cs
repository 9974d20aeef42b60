using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.UI.Controls;

/// <summary>Shorthands for the UI objects a screen's build function creates.</summary>
public static class UIBuilder
{
    /// <summary>A canvas over the whole window, laid out for <paramref name="referenceResolution"/> (1280x800 by default).</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", Vector2? referenceResolution = null, SceneObject? parent = null)
    {
        var canvas = scene.Create(name, parent).AddComponent<Canvas>();
        if (referenceResolution is { } resolution)
        {
            canvas.ReferenceResolution = resolution;
        }

        return canvas;
    }

    /// <summary>A canvas in <paramref name="parent"/>'s plane, <paramref name="size"/> world units large, centred on it.</summary>
    public static Canvas CreateWorldCanvas(SceneObject parent, Vector2 size, string name = "Canvas")
    {
        var obj = parent.Scene.Create(name, parent);
        obj.AddComponent<UIRect>().Size = size;
        var canvas = obj.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        return canvas;
    }

    public static Panel CreatePanel(SceneObject parent, string name, Color color)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.AddComponent<UIRect>();
        var panel = obj.AddComponent<Panel>();
        panel.Color = color;
        return panel;
    }

    /// <summary>A label that fills its parent; set its <see cref="UIGraphic.Layout"/> to place it otherwise.</summary>
    public static TextLabel CreateLabel(SceneObject parent, string name, string text, float fontSize, Color color)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.AddComponent<UIRect>().Stretch();
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A picture element for <paramref name="texture"/> (may be set later), <paramref name="size"/> canvas units large at its parent's centre.</summary>
    public static RawImage CreateRawImage(SceneObject parent, string name, Vector2 size, ITexture? texture = null)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.AddComponent<UIRect>().Size = size;
        var image = obj.AddComponent<RawImage>();
        image.Texture = texture;
        return image;
    }

    /// <summary>A sprite element, or a plain fill of <paramref name="color"/> without a sprite, <paramref name="size"/> canvas units large at its parent's centre.</summary>
    public static Image CreateImage(SceneObject parent, string name, Vector2 size, Sprite? sprite, Color color)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.AddComponent<UIRect>().Size = size;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A panel with a centred label (named "Text") and a button.</summary>
    public static Button CreateButton(SceneObject parent, string name, string text, Color color, Color textColor, float fontSize = 24)
    {
        var panel = CreatePanel(parent, name, color);
        panel.CornerRadius = 8;
        CreateLabel(panel.SceneObject, "Text", text, fontSize, textColor);
        return panel.SceneObject.AddComponent<Button>();
    }

    /// <summary>A one-line text field on a white, bordered background panel, <paramref name="size"/> canvas units large at its parent's centre.</summary>
    public static InputField CreateInputField(SceneObject parent, string name, Vector2 size, string placeholder = "", bool masked = false, float fontSize = 24)
    {
        var panel = CreateFieldPanel(parent, name, size);
        var field = panel.SceneObject.AddComponent<InputField>();
        field.Color = Color.Black;
        field.Placeholder = placeholder;
        field.Masked = masked;
        field.FontSize = fontSize;
        return field;
    }

    // The white, bordered box a field or a dropdown sits on.
    private static Panel CreateFieldPanel(SceneObject parent, string name, Vector2 size)
    {
        var panel = CreatePanel(parent, name, Color.White);
        panel.Layout.Size = size;
        panel.CornerRadius = 4;
        panel.BorderWidth = 1;
        panel.BorderColor = new Color(120, 120, 120);
        return panel;
    }

    /// <summary>A switch with its label, <paramref name="size"/> canvas units large at its parent's centre, on a transparent panel that takes its presses.</summary>
    public static Toggle CreateToggle(SceneObject parent, string name, string label, Vector2 size, bool isOn = false, float fontSize = 24)
    {
        var panel = CreatePanel(parent, name, Color.Transparent);
        panel.Layout.Size = size;
        var toggle = panel.SceneObject.AddComponent<Toggle>();
        toggle.Label = label;
        toggle.IsOn = isOn;
        toggle.FontSize = fontSize;
        return toggle;
    }

    /// <summary>A dropdown box on a white, bordered background panel, <paramref name="size"/> canvas units large at its parent's centre.</summary>
    public static Dropdown CreateDropdown(SceneObject parent, string name, Vector2 size, IReadOnlyList<string> options, int value = 0, float fontSize = 24)
    {
        var panel = CreateFieldPanel(parent, name, size);
        var dropdown = panel.SceneObject.AddComponent<Dropdown>();
        dropdown.Color = Color.Black;
        dropdown.FontSize = fontSize;
        dropdown.Options = options;
        dropdown.Value = value;
        return dropdown;
    }

    /// <summary>A scrolling list on a background panel of <paramref name="color"/>, <paramref name="size"/> canvas units large at its parent's centre; its rows come from <paramref name="createRow"/> and show items through <paramref name="bindRow"/>.</summary>
    public static ScrollList CreateScrollList(SceneObject parent, string name, Vector2 size, Color color, float rowHeight, Func<SceneObject, SceneObject> createRow, Action<SceneObject, int> bindRow, int itemCount = 0)
    {
        var panel = CreatePanel(parent, name, color);
        panel.Layout.Size = size;
        var list = panel.SceneObject.AddComponent<ScrollList>();
        list.RowHeight = rowHeight;
        list.CreateRow = createRow;
        list.BindRow = bindRow;
        list.ItemCount = itemCount;
        return list;
    }
}
