/*
 * Follows a house advert through a real window: the button on the level screen opens it and holds
 * the pause, and Close takes it away, releases the pause and leaves the level screen active.
 */
using Scurry.Tests.Art;
using ScurryApp.Adverts;
using ScurryApp.Screens;
using ScurryApp.Settings;
using ScurryEngine.Screens;

namespace Scurry.Tests.Screens;

/// <summary>A house advert in a real window, closed with the X server's own pointer.</summary>
[Collection(ArtWindow.Name)]
public sealed class AdvertWindowTests
{
    [SkippableFact]
    public void The_level_screen_button_shows_an_advert_that_a_click_on_close_takes_away()
    {
        var settings = new AppSettings { MoreGames = [new("Hollow Pines", ""), .. Enumerable.Repeat(new MoreGameLink("", ""), 8)] };
        using var app = new AppWindow("advert", settings);
        var engine = app.Engine;
        app.Open(ScreenNames.Level);

        app.Click("Canvas/Frame/btnShowAd");
        var overlay = HouseAdvertOverlay.Of(engine);
        Assert.NotNull(overlay);
        Assert.False(overlay.CanClose);
        Assert.True(engine.PauseHeld);

        // CanClose has just been false, so the 2.2 seconds of frames must come before the click on
        // Close.
        WindowSteps.Run(engine, 2.2);
        Assert.True(overlay.CanClose);
        app.Click("AdvertCanvas/Cover/Close");
        Assert.Null(HouseAdvertOverlay.Of(engine));
        Assert.False(engine.PauseHeld);
        Assert.Equal(ScreenNames.Level, engine.Screens.ActiveName);
    }
}
