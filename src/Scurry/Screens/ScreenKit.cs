using System.Numerics;
using ScurryApp.Localisation;
using ScurryApp.Table;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens;

/// <summary>
/// The pieces every menu-like screen is built from, so they share the game
/// screen's look: the felt under a fitted camera, a screen canvas laid out for
/// 1280x800 around its centre, gold titles, and two kinds of buttons.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Gold = Color.FromHex("#f3d27a");
    public static readonly Color Ink = Color.FromHex("#f4f1e8");
    public static readonly Color Muted = Color.FromHex("#b9c9b4");
    public static readonly Color PanelColor = Color.FromHex("#0c2416e8");
    public static readonly Color PrimaryColor = Color.FromHex("#d9a441");
    public static readonly Color PrimaryText = Color.FromHex("#1d1405");
    public static readonly Color SecondaryColor = Color.FromHex("#173d27");
    public static readonly Color FieldColor = Color.FromHex("#06140c");
    public static readonly Color Highlight = Gold.WithAlpha(90);

    /// <summary>The layout's reference size; everything is placed from the canvas centre.</summary>
    public static readonly Vector2 Reference = new(1280, 800);

    /// <summary>
    /// Starts a menu-like screen (its builder has made the application object
    /// first): the felt, the layout frame with the screen's controller on it
    /// and, when given, its title.
    /// </summary>
    public static (SceneObject Frame, TView View) Begin<TView>(Scene scene, string? title, string? titleKey = null)
        where TView : Component, new()
    {
        Backdrop(scene);
        var frame = Frame(scene);
        var view = frame.AddComponent<TView>();
        if (title is not null)
        {
            var label = Title(frame, title);
            if (titleKey is not null)
            {
                label.Keyed(titleKey);
            }
        }

        return (frame, view);
    }

    /// <summary>A camera fitted to the whole felt, centred unless <paramref name="anchorToBottom"/>, and the felt itself.</summary>
    public static void Backdrop(Scene scene, bool anchorToBottom = false)
    {
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = GameLayout.FeltHeight / 2;
        camera.BackgroundColor = Felt.Edge(Preferences.PlayerPreferences.Current.Look);

        var felt = scene.Create("Felt");
        felt.Transform.Position = new Vector3(0, 0, 50);
        var renderer = felt.AddComponent<SpriteRenderer>();
        renderer.Sprite = scene.Engine.Sprites.LoadSprite(Felt.SpriteName);
        felt.AddComponent<FeltCover>();
        var fit = cameraObject.AddComponent<CameraFit>();
        fit.spriteToFitTo = renderer;
        fit.anchorToBottom = anchorToBottom;
        fit.fitSize = new Vector2(GameLayout.FeltWidth, GameLayout.FeltHeight);
    }

    /// <summary>
    /// The screen's canvas and, in it, a 1280x800 frame at the window's centre
    /// that the screen's elements are placed in, so they keep their places
    /// relative to the felt at any window shape.
    /// </summary>
    public static SceneObject Frame(Scene scene, string canvasName = "Canvas")
    {
        var canvas = UIBuilder.CreateCanvas(scene, canvasName);
        var frame = scene.Create("Frame", canvas.SceneObject);
        frame.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Reference);
        return frame;
    }

    /// <summary>A label of the given size at a point of its parent (anchor and pivot alike).</summary>
    public static TextLabel Text(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 offset, Vector2 size, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var label = UIBuilder.CreateLabel(parent, name, text, fontSize, color);
        label.Layout.Place(anchor, offset, size);
        label.HorizontalAlignment = alignment;
        return label;
    }

    /// <summary>The screen's title, centred along the top.</summary>
    public static TextLabel Title(SceneObject frame, string text) =>
        Text(frame, "Title", text, 56, Gold, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(900, 70));

    /// <summary>A gold button for the screen's main actions.</summary>
    public static Button Primary(SceneObject parent, string name, string text, Action onClick, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 30) =>
        MakeButton(parent, name, text, onClick, anchor, offset, size, fontSize, PrimaryColor, PrimaryText, border: false);

    /// <summary>A dark button with a gold edge for everything else.</summary>
    public static Button Secondary(SceneObject parent, string name, string text, Action onClick, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 26) =>
        MakeButton(parent, name, text, onClick, anchor, offset, size, fontSize, SecondaryColor, Ink, border: true);

    /// <summary>"Back" at the top left, as on every screen but the menu.</summary>
    public static Button BackButton(SceneObject frame, Action onClick) =>
        Secondary(frame, "btnBack", "Back", onClick, new Vector2(0f, 0f), new Vector2(32, 32), new Vector2(150, 52)).Keyed("Common.Back");

    /// <summary>A rounded dark panel with a thin gold edge.</summary>
    public static Panel Card(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var panel = UIBuilder.CreatePanel(parent, name, PanelColor);
        panel.CornerRadius = 18;
        panel.BorderWidth = 2;
        panel.BorderColor = Gold.WithAlpha(150);
        panel.Layout.Place(anchor, offset, size);
        return panel;
    }

    /// <summary>A choice among <paramref name="options"/> in the kit's look: ink on a dark box, its list on the buttons' green.</summary>
    public static Dropdown Choice(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, IReadOnlyList<string> options, int value, float rowHeight)
    {
        var dropdown = UIBuilder.CreateDropdown(parent, name, size, options, value, 24);
        dropdown.Layout.Place(anchor, offset, size);
        dropdown.Color = Ink;
        dropdown.ListColor = SecondaryColor;
        dropdown.OptionTextColor = Ink;
        dropdown.HighlightColor = Highlight;
        dropdown.RowHeight = rowHeight;
        StyleBox(dropdown.GetComponent<Panel>()!);
        return dropdown;
    }

    /// <summary>A text field in the kit's look, taking at most <paramref name="limit"/> characters (0: any number).</summary>
    public static InputField Field(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, int limit, bool masked = false)
    {
        var field = UIBuilder.CreateInputField(parent, name, size, masked: masked, fontSize: 24);
        field.Layout.Place(anchor, offset, size);
        field.Color = Ink;
        field.CaretColor = Gold;
        field.SelectionColor = Highlight;
        field.PlaceholderColor = Muted;
        field.CharacterLimit = limit;
        StyleBox(field.GetComponent<Panel>()!);
        return field;
    }

    /// <summary>The kit's look for a control's box: dark, with a thin gold edge.</summary>
    public static void StyleBox(Panel box)
    {
        ArgumentNullException.ThrowIfNull(box);
        box.Color = FieldColor;
        box.CornerRadius = 10;
        box.BorderWidth = 2;
        box.BorderColor = Gold.WithAlpha(120);
    }

    /// <summary>The label's text comes from <paramref name="key"/> in the player's language; its own text is the English one.</summary>
    public static TextLabel Keyed(this TextLabel label, string key)
    {
        label.SceneObject.AddComponent<LocalizationHelper>().Key = key;
        return label;
    }

    /// <summary>
    /// Gives a keyed label other words, from <paramref name="key"/> in the player's
    /// language: at once, and also when a label not shown yet is first shown,
    /// where its key puts its words in.
    /// </summary>
    public static TextLabel Retext(this TextLabel label, string key, string english)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.SceneObject.GetComponent<LocalizationHelper>() is { } helper)
        {
            helper.Key = key;
        }

        label.Text = Texts.Format(key, english);
        return label;
    }

    /// <summary>The button's caption comes from <paramref name="key"/> in the player's language.</summary>
    public static Button Keyed(this Button button, string key)
    {
        button.Label?.Keyed(key);
        return button;
    }

    /// <summary>
    /// A question over the whole screen, hidden until shown: a dimmed backdrop
    /// that takes the pointer and the keys, a card with the question and a line
    /// under it, the answer that goes ahead on the left and the other on the
    /// right. Escape closes it and gives the focus back to <paramref name="returnFocusTo"/>.
    /// </summary>
    /// <returns>The panel (the backdrop) and the two answers.</returns>
    public static (SceneObject Panel, Button Yes, Button No) Question(Scene scene, string canvasName, string panelName, float width, float questionSize,
        (string Text, string Key) question, (string Text, string Key) detail,
        (string Name, string Text, string Key, Action Click) yes, (string Name, string Text, string Key, Action Click) no, Component? returnFocusTo)
    {
        var canvas = UIBuilder.CreateCanvas(scene, canvasName);
        canvas.SortOrder = 10;
        var dim = Dimmer(canvas.SceneObject, panelName);
        dim.SceneObject.GetComponent<DismissOnBack>()!.ReturnFocusTo = returnFocusTo;
        var card = Card(dim.SceneObject, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 280)).SceneObject;
        Text(card, "txtQuestion", question.Text, questionSize, Gold, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(width - 60, 54)).Keyed(question.Key);
        Text(card, "txtDetail", detail.Text, 22, Ink, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(width - 60, 36)).Keyed(detail.Key);
        var yesButton = Primary(card, yes.Name, yes.Text, yes.Click, new Vector2(0.5f, 1f), new Vector2(-135, -36), new Vector2(240, 64)).Keyed(yes.Key);
        var noButton = Secondary(card, no.Name, no.Text, no.Click, new Vector2(0.5f, 1f), new Vector2(135, -36), new Vector2(240, 64)).Keyed(no.Key);
        dim.SceneObject.SetActive(false);
        return (dim.SceneObject, yesButton, noButton);
    }

    /// <summary>
    /// A dimmed backdrop over the whole screen for a dialog: it takes the pointer
    /// and the keys from what lies beneath, and Escape closes it (<see cref="DismissOnBack"/>).
    /// </summary>
    public static Panel Dimmer(SceneObject canvas, string name)
    {
        var dim = UIBuilder.CreatePanel(canvas, name, Color.FromHex("#000000a0"));
        dim.Layout.Stretch();
        dim.BlocksKeys = true;
        dim.SceneObject.AddComponent<DismissOnBack>();
        return dim;
    }

    private static Button MakeButton(SceneObject parent, string name, string text, Action onClick, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color fill, Color ink, bool border)
    {
        var button = UIBuilder.CreateButton(parent, name, text, fill, ink, fontSize);
        var panel = button.GetComponent<Panel>()!;
        panel.CornerRadius = 12;
        if (border)
        {
            panel.BorderWidth = 2;
            panel.BorderColor = Gold.WithAlpha(170);
        }

        button.GetComponent<UIRect>()!.Place(anchor, offset, size);
        button.Clicked += onClick;
        return button;
    }
}
