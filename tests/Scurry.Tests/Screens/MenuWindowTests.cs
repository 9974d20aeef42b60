/*
 * Plays the way from the menu through the level screen into a running round in a real window, then
 * judges a screenshot of it. The scene checks show that the clicks arrived, and the pixel count
 * shows that cards were really drawn.
 */
using Scurry.Tests.Art;
using ScurryApp.Screens;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.Screens;

namespace Scurry.Tests.Screens;

/// <summary>The menu in a real window, played with the X server's own pointer events.</summary>
[Collection(ArtWindow.Name)]
public sealed class MenuWindowTests
{
    [SkippableFact]
    public void A_player_clicks_from_the_menu_to_a_level_and_into_a_dealt_round()
    {
        using var app = new AppWindow("menu");
        var engine = app.Engine;
        string shot = Path.Combine(app.Folder, "game.png");
        app.Open(ScreenNames.Menu);
        Assert.Equal(ScreenNames.Menu, engine.Screens.ActiveName);

        app.Click("Canvas/Frame/Buttons/btnClassicMode");
        Assert.Equal(ScreenNames.Level, engine.Screens.ActiveName);

        app.Click("Canvas/Frame/btnHard");
        Assert.Equal(ScreenNames.Game, engine.Screens.ActiveName);
        Assert.Equal("Hard", Globals.CurrentMatch?.LevelName);

        app.Click("PanelCanvas/StartGameUI/StartScreen_Start");
        // The round is given 1.5 seconds to deal before its state is read and the picture taken;
        // an earlier shot could miss cards.
        WindowSteps.Run(engine, 1.5);
        Assert.Equal(RoundState.Playing, engine.Scene.Find("GameBoardUI")!.GetComponent<ScurryApp.GameScreen.GameScurryView>()!.Model!.State);
        app.Host.SaveScreenshot(shot);

        // The player's four river cards lie face up in a row: white card faces.
        var image = WindowPicture.Read(shot);
        try
        {
            int white = 0, total = 0;
            // Every second pixel in both directions gives 40 rows of 190, so 7600 samples. The
            // fixed area fits one window size and card layout, and has to move with them.
            for (int y = 440; y < 520; y += 2)
            {
                for (int x = 620; x < 1000; x += 2)
                {
                    var c = image.At(x, y);
                    total++;
                    // Near white is enough, since smoothing and shading can shift a colour
                    // slightly.
                    white += c.R > 230 && c.G > 230 && c.B > 230 ? 1 : 0;
                }
            }

            // More than 1900 of the 7600 samples must be white, which leaves room for the print on
            // the cards and the gaps between them.
            Assert.True(white > total / 4, $"only {white} of {total} sampled pixels are card white");
        }
        finally
        {
            image.Dispose();
        }
    }
}
