/*
 * Runs the game in a real desktop window, saves a screenshot and samples its pixels to show that
 * felt and card faces are really drawn. No manual clock is passed to the session, so the cards
 * move in real time. The engine is disposed before the picture is read, and the temporary folder
 * is deleted last.
 */
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.GameScreen.Building;
using ScurryApp.Hosting;
using ScurryCore.Storage;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Screens;

namespace Scurry.Tests.GameScreen;

[Collection(ArtWindow.Name)]
public sealed class GameWindowTests
{
    [SkippableFact]
    public void The_game_screen_draws_the_felt_and_card_faces_in_a_real_window()
    {
        using IDesktopHost host = ArtWindow.Open();
        string folder = Directory.CreateTempSubdirectory("scurry-window-").FullName;
        string shot = Path.Combine(folder, "game.png");
        using var session = TestSession.Begin(dataFolder: folder);
        Globals.Load(new PlatformEngine(folder));
        try
        {
            using (var engine = new Engine(host))
            {
                GameSetup.Configure(engine);
                engine.Screens.Load(GameScreenBuilder.ScreenName);
                // Long enough in real time for the dealt cards to fly in and settle.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (watch.Elapsed < TimeSpan.FromSeconds(1.5))
                {
                    engine.RunFrame();
                    // The short sleep keeps the loop from spinning while real time passes.
                    Thread.Sleep(10);
                }

                Assert.True(engine.PresentCount > 0);
                // Taken inside the using block, while the engine that drew the picture is still
                // alive.
                host.SaveScreenshot(shot);
            }

            var image = WindowPicture.Read(shot);
            try
            {
                // Felt: green well above red and blue, at the bottom corners where no card lies.
                foreach (var (x, y) in new[] { (40, 760), (1240, 760) })
                {
                    var felt = image.At(x, y);
                    // Compares channels instead of one exact colour, so shading is tolerated:
                    // green 100 with red 70 and blue 85 passes.
                    Assert.True(felt.G > felt.R + 25 && felt.G > felt.B + 10, $"({x},{y}) is not felt: {felt.R},{felt.G},{felt.B}");
                }

                // The player's four river cards lie face up in a row: white card faces.
                int white = 0, total = 0;
                // Every second pixel each way gives 40 rows of 190, or 7,600 samples, of which
                // more than 1,900 must be nearly white. Gaps, pips and pictures take up the rest.
                for (int y = 440; y < 520; y += 2)
                {
                    for (int x = 620; x < 1000; x += 2)
                    {
                        var c = image.At(x, y);
                        total++;
                        if (c.R > 230 && c.G > 230 && c.B > 230)
                        {
                            white++;
                        }
                    }
                }

                Assert.True(white > total / 4, $"only {white} of {total} sampled pixels are card white");
            }
            finally
            {
                image.Dispose();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
