/*
 * Checks that a chosen card look is stored in the player's preferences and repainted on cards and
 * felt already on screen. One test goes through the profile's dialog with clicks and keys, the
 * other sets the preference directly during a round. Painting happens on another thread, so after
 * a change the tests wait in ShownOnceRepainted before they compare sprites or read pixels. Pixels
 * can be read because the headless engine's textures keep them.
 */
using Scurry.Tests.Art;
using ScurryApp.Art;
using ScurryApp.GameScreen;
using ScurryApp.Preferences;
using ScurryApp.Screens;
using ScurryApp.Screens.Profile;
using ScurryCore.Storage;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;

namespace Scurry.Tests.Screens;

/// <summary>The look of the cards and the table, chosen on the profile screen and shown at once wherever cards are.</summary>
[Collection(ArtWindow.Name)]
public sealed class CardLookTests : IDisposable
{
    /// <summary>
    /// Ends in a slash so that the names of the dialog's controls can be appended directly.
    /// </summary>
    private const string Dialog = CardLookPanel.CanvasName + "/" + CardLookPanel.PanelName + "/Dialog/";

    /// <summary>
    /// The preferences are static: they are reset before each test, and again in Dispose so that no
    /// chosen look reaches other tests.
    /// </summary>
    public CardLookTests() => PlayerPreferences.Current = new PlayerPreferences();

    public void Dispose() => PlayerPreferences.Current = new PlayerPreferences();

    [Fact]
    public void Each_choice_on_the_profile_is_remembered_and_painted_on_the_preview_and_the_felt_without_touching_the_profile()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Profile);
        var sprites = app.Engine.Sprites;
        app.Click("Canvas/Frame/Button_CardLook");
        var panel = app.Find(CardLookPanel.CanvasName).GetComponent<CardLookPanel>()!;
        Assert.True(panel.IsOpen);
        var diamond = app.Find(Dialog + "PreviewFelt/Preview_QD").GetComponent<Image>()!;
        var back = app.Find(Dialog + "PreviewFelt/Preview_" + CardNames.Back).GetComponent<Image>()!;
        var felt = app.Find("Felt").GetComponent<SpriteRenderer>()!;
        Assert.True(Ink(diamond).R > Ink(diamond).B, "a classic diamond is red");

        app.Click(Dialog + "Toggle_FourColour");
        Assert.Equal(CardLook.Classic with { FourColour = true }, PlayerPreferences.Current.Look);
        ShownOnceRepainted(app, () => Ink(diamond).B > Ink(diamond).R);
        // The preview must hold the very sprite the sheet now has under that name, not one left
        // over from the earlier painting.
        Assert.Same(sprites.Load(CardSheetPainter.FullSheetName)!["QD"], diamond.Sprite);

        // The old sprite is kept because a repaint is recognised by a new sprite object taking its
        // place.
        var oldBack = back.Sprite;
        Choose(app, Dialog + "Dropdown_CardBack", steps: 1);
        ShownOnceRepainted(app, () => back.Sprite != oldBack);
        var panelColour = Pixel(back.Sprite!, 0.25f, 0.25f);
        Assert.True(panelColour.B > panelColour.R + 40, $"the back is blue: {panelColour}");

        var oldFelt = felt.Sprite;
        // Three options down from the classic felt is grey. Grey is then tested as three channels
        // lying within 20 of their neighbours, so the cloth may have some texture or tint.
        Choose(app, Dialog + "Dropdown_Felt", steps: 3);
        ShownOnceRepainted(app, () => felt.Sprite != oldFelt);
        var cloth = Pixel(felt.Sprite!, 0.5f, 0.5f);
        Assert.True(Math.Abs(cloth.R - cloth.G) < 20 && Math.Abs(cloth.G - cloth.B) < 20, $"the felt is grey: {cloth}");

        app.Click(Dialog + "Toggle_HighContrast");
        Assert.Equal(new CardLook { FourColour = true, HighContrast = true, Back = CardBackColour.Blue, Felt = FeltColour.Grey }, PlayerPreferences.Current.Look);

        // The look is the player's preference on this machine: the stored profile keeps its own fields only.
        app.Click(Dialog + "btnCardLookDone");
        Assert.False(panel.IsOpen);
        app.Click("Canvas/Frame/btnBack");
        // The file is read after leaving the profile by its back button. The words are looked for
        // in the whole text whatever their case, so neither a field name nor a value may contain
        // them.
        string stored = File.ReadAllText(Path.Combine(app.DataFolder, Globals.UserFile));
        foreach (string word in (string[])["Colour", "Contrast", "Felt", "Look"])
        {
            Assert.DoesNotContain(word, stored, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void A_look_changed_during_a_round_repaints_the_cards_on_the_table_and_those_still_to_turn()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Game);
        var view = app.Find("GameBoardUI").GetComponent<GameScurryView>()!;
        view.StartGame();
        // Ninety frames move the game's clock on by a second and a half, after which the river
        // pile must have a top card.
        app.Frames(90);
        var river = view.Model!.GetPile("river1_board1")!.GetTopCard()!;
        var renderer = view.AllCards[river.Id].SceneObject.GetComponent<SpriteRenderer>()!;
        var before = renderer.Sprite;

        PlayerPreferences.Current = PlayerPreferences.Current with { Look = CardLook.Classic with { HighContrast = true } };
        ShownOnceRepainted(app, () => renderer.Sprite != before);

        var sheet = app.Engine.Sprites.Load(CardSheetPainter.FullSheetName)!;
        Assert.Same(sheet[GameScurryView.SpriteName(river)], renderer.Sprite);
        // The whole dictionary is compared, not just the cards lying open, because a card turned
        // later takes its face from here.
        Assert.All(view.cardSprites, pair => Assert.Same(sheet[pair.Key], pair.Value));
        Assert.Same(app.Engine.Sprites.Load(CardSheetPainter.MiniSheetName)!["AH"], view.cardSpritesMini["AH"]);

        // The high-contrast face has a black edge where the classic one is grey.
        var edge = Pixel(renderer.Sprite!, 1.5f / renderer.Sprite!.Rect.Width, 0.5f);
        // The point lies 1.5 pixels in from the left, so the cast to int picks the second column.
        // Aiming at its middle keeps a small rounding error from landing in the first.
        Assert.True(edge.R < 60 && edge.G < 60 && edge.B < 60, $"edge {edge}");
    }

    /// <summary>Runs frames, in real time, until the sheets painted off the window's thread are shown.</summary>
    private static void ShownOnceRepainted(AppFixture app, Func<bool> shown)
    {
        // A stopwatch is used because the painting thread does not follow the manual clock. The
        // short sleep leaves it time to work, and after 20 seconds the final assert fails instead
        // of the loop running on.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!shown() && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            app.Frames(1);
            Thread.Sleep(2);
        }

        Assert.True(shown(), "the new look was not shown");
    }

    /// <summary>Opens the dropdown with a click and moves <paramref name="steps"/> options down.</summary>
    private static void Choose(AppFixture app, string path, int steps)
    {
        // Goes through the harness because the fixture's Click would run two more frames. The
        // steps count from the option selected now, and Enter confirms the one reached.
        app.Harness.Click(app.Find(path));
        for (int i = 0; i < steps; i++)
        {
            app.Harness.PressKey(Key.Down);
        }

        app.Harness.PressKey(Key.Enter);
    }

    /// <summary>The colour at the middle of the image's card, at the suit beside the queen's letter.</summary>
    private static Color Ink(Image image) => Pixel(image.Sprite!, 0.31f, 0.396f);

    /// <summary>
    /// The fractions are relative to the sprite's own rectangle within its sheet: 0.5 across a
    /// sprite 200 wide that begins at 400 reads column 500. They must stay below 1, or the pixel
    /// would belong to whatever lies beside it.
    /// </summary>
    private static Color Pixel(Sprite sprite, float across, float down)
    {
        var texture = (HeadlessTexture)sprite.Texture;
        return texture.GetPixel((int)(sprite.Rect.X + (sprite.Rect.Width * across)), (int)(sprite.Rect.Y + (sprite.Rect.Height * down)));
    }
}
