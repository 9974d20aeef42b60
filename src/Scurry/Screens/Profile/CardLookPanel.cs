using System.Numerics;
using ScurryApp.Art;
using ScurryApp.Localisation;
using ScurryApp.Preferences;
using ScurryApp.Table;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Profile;

/// <summary>
/// The profile screen's "Cards and table" choices: a four-colour deck, a
/// high-contrast face, the back's colour and the felt's. Each choice is the
/// player's own on this machine (kept with the other preferences, not in the
/// profile, and not reset with it) and is taken at once: the cards of the
/// preview beside the choices, and the felt behind them, show it as soon as it
/// is painted. A button at the top right opens the choices over the screen.
/// </summary>
public sealed class CardLookPanel : Component
{
    public const string CanvasName = "CardLookCanvas";
    public const string PanelName = "CardLook_Panel";

    /// <summary>The faces shown, one of each suit, and the back.</summary>
    public static readonly string[] PreviewCards = ["AS", "KH", "QD", "10C", CardNames.Back];

    private static readonly CardBackColour[] backs = Enum.GetValues<CardBackColour>();
    private static readonly FeltColour[] felts = Enum.GetValues<FeltColour>();

    private const float RowHeight = 52;
    private const float ControlX = 230;

    private SceneObject? panel;
    private Button? opener;

    public Toggle? Toggle_FourColour { get; private set; }

    public Toggle? Toggle_HighContrast { get; private set; }

    public Dropdown? Dropdown_CardBack { get; private set; }

    public Dropdown? Dropdown_Felt { get; private set; }

    public Button? Button_Open => opener;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Builds the opening button in <paramref name="frame"/> and the choices, hidden, on a canvas of their own.</summary>
    public static CardLookPanel Build(Scene scene, SceneObject frame)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UIBuilder.CreateCanvas(scene, CanvasName);
        canvas.SortOrder = 10;
        var choices = canvas.SceneObject.AddComponent<CardLookPanel>();
        choices.opener = ScreenKit.Secondary(frame, "Button_CardLook", "Cards and table", choices.Open, new Vector2(1f, 0f), new Vector2(-32, 32), new Vector2(260, 52), 24).Keyed("Look.Title");

        var dim = UIBuilder.CreatePanel(canvas.SceneObject, PanelName, Color.FromHex("#00000060"));
        dim.Layout.Stretch();
        dim.BlocksKeys = true;
        dim.SceneObject.AddComponent<DismissOnBack>().ReturnFocusTo = choices.opener;
        choices.panel = dim.SceneObject;

        // Opaque, unlike the screen's cards: the profile's fields must not show through.
        var dialog = ScreenKit.Card(dim.SceneObject, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 470));
        dialog.Color = dialog.Color.WithAlpha(255);
        var card = dialog.SceneObject;
        ScreenKit.Text(card, "txtTitle", "Cards and table", 34, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(900, 50)).Keyed("Look.Title");

        var look = PlayerPreferences.Current.Look;
        choices.Toggle_FourColour = Toggle(card, "Toggle_FourColour", Texts.Format("Look.FourColour", "Four-colour deck"), 0, look.FourColour);
        choices.Toggle_FourColour.ValueChanged += on => Choose(l => l with { FourColour = on });
        choices.Toggle_HighContrast = Toggle(card, "Toggle_HighContrast", Texts.Format("Look.HighContrast", "High-contrast faces"), 1, look.HighContrast);
        choices.Toggle_HighContrast.ValueChanged += on => Choose(l => l with { HighContrast = on });

        Label(card, "Label_CardBack", "Card back", "Look.CardBack", 2);
        choices.Dropdown_CardBack = Choice(card, "Dropdown_CardBack", 2, [.. backs.Select(ColourName)], Array.IndexOf(backs, look.Back));
        choices.Dropdown_CardBack.ValueChanged += i => Choose(l => l with { Back = backs[i] });
        Label(card, "Label_Felt", "Felt", "Look.Felt", 3);
        choices.Dropdown_Felt = Choice(card, "Dropdown_Felt", 3, [.. felts.Select(ColourName)], Array.IndexOf(felts, look.Felt));
        choices.Dropdown_Felt.ValueChanged += i => Choose(l => l with { Felt = felts[i] });

        Preview(scene, card);
        ScreenKit.Primary(card, "btnCardLookDone", "Done", choices.Close, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(220, 60), 26).Keyed("Look.Done");
        dim.SceneObject.SetActive(false);
        return choices;
    }

    public void Open()
    {
        panel?.SetActive(true);
        if (Toggle_FourColour is not null)
        {
            Engine.Input.Focused = Toggle_FourColour;
        }
    }

    public void Close()
    {
        panel?.SetActive(false);
        if (opener is not null)
        {
            Engine.Input.Focused = opener;
        }
    }

    /// <summary>The player's preferences with the look changed; the sheets follow on their own.</summary>
    private static void Choose(Func<CardLook, CardLook> change) =>
        PlayerPreferences.Current = PlayerPreferences.Current with { Look = change(PlayerPreferences.Current.Look) };

    private static string ColourName<T>(T colour)
        where T : struct, Enum
    {
        string english = colour.ToString();
        return Texts.Format("Look." + english, english);
    }

    private static float RowY(int row) => 100 + (row * 72);

    private static Toggle Toggle(SceneObject card, string name, string text, int row, bool on)
    {
        var toggle = UIBuilder.CreateToggle(card, name, text, new Vector2(400, RowHeight), isOn: on, fontSize: 24);
        toggle.Layout.Place(Vector2.Zero, new Vector2(40, RowY(row)), new Vector2(400, RowHeight));
        toggle.LabelColor = ScreenKit.Ink;
        toggle.OnColor = ScreenKit.PrimaryColor;
        toggle.OffColor = ScreenKit.Muted.WithAlpha(120);
        return toggle;
    }

    private static void Label(SceneObject card, string name, string text, string key, int row) =>
        ScreenKit.Text(card, name, text, 24, ScreenKit.Muted, Vector2.Zero, new Vector2(40, RowY(row)), new Vector2(180, RowHeight), HorizontalAlignment.Left).Keyed(key);

    private static Dropdown Choice(SceneObject card, string name, int row, IReadOnlyList<string> options, int value) =>
        ScreenKit.Choice(card, name, Vector2.Zero, new Vector2(ControlX, RowY(row)), new Vector2(210, RowHeight), options, value, 40);

    /// <summary>A strip of felt with a face of each suit and a back, drawn from the game's own sheets.</summary>
    private static void Preview(Scene scene, SceneObject card)
    {
        var sprites = scene.Engine.Sprites;
        var felt = UIBuilder.CreateImage(card, "PreviewFelt", new Vector2(440, 290), sprites.LoadSprite(Felt.SpriteName), Color.White);
        felt.Layout.Place(new Vector2(1f, 0f), new Vector2(-40, 96), new Vector2(440, 290), new Vector2(1f, 0f));
        var sheet = sprites.Load(CardSheetPainter.FullSheetName);
        var size = new Vector2(92, 129);
        for (int i = 0; i < PreviewCards.Length; i++)
        {
            var sprite = sheet is not null && sheet.TryGet(PreviewCards[i], out var found) ? found : null;
            var image = UIBuilder.CreateImage(felt.SceneObject, "Preview_" + PreviewCards[i], size, sprite, Color.White);

            // Four faces in a row along the top, the back below the middle.
            var at = i < 4 ? new Vector2(20 + (i * 100), 20) : new Vector2(174, 150);
            image.Layout.Place(Vector2.Zero, at, size, Vector2.Zero);
        }
    }
}
