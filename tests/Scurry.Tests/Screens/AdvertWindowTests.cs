using ScurryApp.Adverts;
using ScurryApp.Application;
using ScurryApp.Hosting;
using ScurryApp.Screens;
using ScurryApp.Services;
using ScurryApp.Settings;
using ScurryCore;
using ScurryEngine;
using ScurryRaylib;
using ScurryTestSupport;

namespace ScurryApp.Tests.Screens;

/// <summary>A house advert in a real window, closed with the X server's own pointer.</summary>
[Collection(ArtWindow.Name)]
public sealed class AdvertWindowTests
{
    [SkippableFact]
    public void The_level_screen_button_shows_an_advert_that_a_click_on_close_takes_away()
    {
        using RaylibHost host = ArtWindow.Open();
        using var fake = FakeInput.Open();
        string folder = Directory.CreateTempSubdirectory("scurry-advert-window-").FullName;
        Globals.Reset();
        GameManager.ResetForTests();
        var settings = new AppSettings { MoreGames = [new("Hollow Pines", ""), .. Enumerable.Repeat(new MoreGameLink("", ""), 8)] };
        AppServices.UseQuietDefaults(folder, settings);
        Globals.Load(new PlatformEngine(folder));
        try
        {
            using var engine = new Engine(host);
            GameSetup.Configure(engine);
            engine.Screens.Load(ScreenNames.Level);
            WindowSteps.Run(engine, 0.5);

            WindowSteps.ClickOn(engine, fake, "Canvas/Frame/btnShowAd");
            var overlay = HouseAdvertOverlay.Of(engine);
            Assert.NotNull(overlay);
            Assert.False(overlay.CanClose);
            Assert.True(engine.PauseHeld);

            WindowSteps.Run(engine, 2.2);
            Assert.True(overlay.CanClose);
            WindowSteps.ClickOn(engine, fake, "AdvertCanvas/Cover/Close");
            Assert.Null(HouseAdvertOverlay.Of(engine));
            Assert.False(engine.PauseHeld);
            Assert.Equal(ScreenNames.Level, engine.Screens.ActiveName);
        }
        finally
        {
            Globals.Reset();
            GameManager.ResetForTests();
            AppServices.UseQuietDefaults(TestDataFolder.Path);
            Directory.Delete(folder, recursive: true);
        }
    }
}
