/*
 * Drives the real screens on a manual clock and checks when the advert manager loads, shows,
 * withholds and replaces house adverts. Started opens the menu once, which prepares the first
 * advert; After then moves the clock and opens a screen, which is the moment an advert may appear.
 * Results are read from three places: the overlay on the engine, the manager's loaded advert, and
 * the captured log lines, whose exact text and order the tests rely on. The log capture is created
 * before the app so that lines written at start are caught too.
 */
using Scurry.Tests.Links;
using Scurry.Tests.Screens;
using Scurry.Tests.Support;
using ScurryApp.Adverts;
using ScurryApp.Application;
using ScurryApp.Screens;
using ScurryApp.Screens.Level;
using ScurryApp.Settings;
using ScurryCore.Levels;
using ScurryCore.Storage;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace Scurry.Tests.Adverts;

/// <summary>Adverts between screens on the game's manual clock, through the real screen loads.</summary>
public sealed class AdManagerTests
{
    /// <summary>
    /// Nine entries, two of them with a name. The blank one between them shows that nameless
    /// entries are passed over, and "Tin Harbour" shows that an entry without a link still makes an
    /// advert.
    /// </summary>
    private static readonly AppSettings twoGames = new()
    {
        MoreGames = [new("Hollow Pines", "https://example.com/pines"), new("", ""), new("Tin Harbour", ""), .. Enumerable.Repeat(new MoreGameLink("", ""), 6)],
    };

    [Fact]
    public void The_menu_50_seconds_after_start_shows_nothing_and_150_seconds_after_shows_the_loaded_advert()
    {
        using var log = new LogCapture();
        using var app = Started(twoGames);
        Assert.Contains("Interstitial ad loaded with response : house advert for \"Hollow Pines\"", log.Infos);

        // The wait already counts about 200 of its 300 seconds at the start, so 50 seconds later
        // it stands near 250 and the menu shows nothing.
        After(app, 50, ScreenNames.Menu);
        Assert.Null(HouseAdvertOverlay.Of(app.Engine));
        // The last whole digit is left open, so any count from 250 up to 260 passes.
        Assert.Matches(@"^AdManagerVelmo: TryShowAd - Not time yet : 25\d(\.\d+)? of 300$", NotTimeYet(log));

        // Another 100 seconds bring the count to about 350, past the 300 needed.
        After(app, 100, ScreenNames.Menu);
        var overlay = HouseAdvertOverlay.Of(app.Engine);
        Assert.NotNull(overlay);
        Assert.Equal("Hollow Pines", app.Find("AdvertCanvas/Cover/Poster/Name").GetComponent<TextLabel>()!.Text);
        Assert.Contains("AdManagerVelmo: TryShowAd - ready... ShowAd()", log.Infos);
        // The last three lines are enough here; the lines of the load at start come before them.
        Assert.Equal(["Showing interstitial ad.", "Interstitial ad full screen content opened.", "Interstitial ad recorded an impression."], Adverts(log).TakeLast(3));
    }

    [Fact]
    public void Closing_loads_the_next_at_once_which_waits_the_full_delay_after_the_shown_one()
    {
        using var log = new LogCapture();
        using var app = Started(twoGames);
        // 200 counted at the start plus 150 is past 300, so this level screen load shows the first
        // advert.
        After(app, 150, ScreenNames.Level);
        var first = Manager(app).LoadedAdvert;
        Assert.NotNull(HouseAdvertOverlay.Of(app.Engine));

        app.Harness.PressKey(Key.Escape);
        app.Frames(1);
        Assert.Null(HouseAdvertOverlay.Of(app.Engine));
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);
        var next = Manager(app).LoadedAdvert;
        Assert.NotNull(next);
        // A shown advert is not used again: closing it puts a new object in its place, ready
        // before any further screen load.
        Assert.NotSame(first, next);
        Assert.True(next.CanShowAd());
        Assert.Equal("Tin Harbour", ((HouseAdvert)next).Game.Name);
        Assert.Equal(
            ["Interstitial ad full screen content closed.", "Loading the interstitial ad.", "Interstitial ad loaded with response : house advert for \"Tin Harbour\""],
            Adverts(log).TakeLast(3));

        // The count now starts from the shown advert and not from the 200-second lead of the
        // start, hence 10 of 300.
        After(app, 10, ScreenNames.Menu);
        Assert.Null(HouseAdvertOverlay.Of(app.Engine));
        Assert.Matches(@"^AdManagerVelmo: TryShowAd - Not time yet : 10(\.\d+)? of 300$", NotTimeYet(log));

        // 10 and 291 make 301 seconds, just past the delay.
        After(app, 291, ScreenNames.Menu);
        Assert.NotNull(HouseAdvertOverlay.Of(app.Engine));
        Assert.Equal("Tin Harbour", app.Find("AdvertCanvas/Cover/Poster/Name").GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(ScreenNames.Game)]
    [InlineData(ScreenNames.Profile)]
    public void Other_screens_never_show_one(string screen)
    {
        using var log = new LogCapture();
        using var app = Started(twoGames);
        Globals.CurrentMatch = LevelView.CreateMatch(Level.Easy);
        // 1000 seconds is far past the delay, so the screen alone can be what holds the advert
        // back.
        After(app, 1000, screen);
        Assert.Equal(screen, app.ActiveScreen);
        Assert.Null(HouseAdvertOverlay.Of(app.Engine));

        // Still listening, and long past the delay: the menu right after shows it, the first offer of all.
        After(app, 0, ScreenNames.Menu);
        Assert.NotNull(HouseAdvertOverlay.Of(app.Engine));
        // The whole line is compared, so longer lines that begin the same way are not counted. A
        // single match shows that neither the start nor the other screen made an offer.
        Assert.Single(log.Infos, i => i == "AdManagerVelmo: TryShowAd");
    }

    [Fact]
    public void Without_ShowAds_no_screen_load_shows_one_but_the_level_screen_button_does()
    {
        using var log = new LogCapture();
        using var app = Started(twoGames);
        // Switched off after the start, so the first advert is already loaded and the button
        // further down has one to show.
        Manager(app).ShowAds = false;
        After(app, 1000, ScreenNames.Menu);
        After(app, 1000, ScreenNames.Level);
        Assert.Null(HouseAdvertOverlay.Of(app.Engine));

        // The button goes round both ShowAds and the screen-load offer.
        app.Click("Canvas/Frame/btnShowAd");
        Assert.NotNull(HouseAdvertOverlay.Of(app.Engine));

        // The loads reached the manager all along: with ShowAds back on, the next one is its first offer.
        Manager(app).ShowAds = true;
        After(app, 0, ScreenNames.Menu);
        // One match in all: the loads with ShowAds off and the button's own show did not write
        // this line.
        Assert.Single(log.Infos, i => i == "AdManagerVelmo: TryShowAd");
    }

    [Fact]
    public void Without_adverts_in_the_settings_none_is_asked_for_one_line_says_so_and_the_level_screen_offers_none()
    {
        using var log = new LogCapture();
        using var app = Started(AppSettings.Empty);
        After(app, 1000, ScreenNames.Menu);
        After(app, 1000, ScreenNames.Level);

        Assert.Empty(log.Errors);
        Assert.Single(log.Infos, i => i == AdManager.OffLine);
        // Neither the loading side nor the offering side may log anything; the one allowed line is
        // AdManager.OffLine, checked above.
        Assert.DoesNotContain(log.Infos, i => i.Contains("nterstitial ad", StringComparison.Ordinal) || i.StartsWith("AdManagerVelmo", StringComparison.Ordinal));
        Assert.Null(app.Engine.Scene.Find("Canvas/Frame/btnShowAd"));
        // Finding another button of the same screen proves that the screen is up and the path form
        // is right, so the null above means the advert button is absent.
        Assert.NotNull(app.Engine.Scene.Find("Canvas/Frame/btnEasy"));
        Assert.Null(Manager(app).LoadedAdvert);
    }

    [Fact]
    public void A_failed_load_leaves_no_advert_for_the_run()
    {
        using var log = new LogCapture();
        using var app = new AppFixture(settings: twoGames);
        // Must be set before the first screen opens, because that load already asks for an advert.
        // Started would open the menu too soon, so the fixture is built by hand here.
        AdManager.Facility = _ => new FailingAdvertising();
        app.Open(ScreenNames.Menu);
        Assert.Equal(["interstitial ad failed to load an ad with error : no fill"], log.Errors);

        After(app, 1000, ScreenNames.Menu);
        After(app, 1000, ScreenNames.Level);
        app.Click("Canvas/Frame/btnShowAd");
        Assert.Null(HouseAdvertOverlay.Of(app.Engine));
        Assert.Null(Manager(app).LoadedAdvert);
        // Three tries find no advert: the menu load, the level load and the button.
        Assert.Equal(3, log.Errors.Count(e => e == "Interstitial ad is not ready yet."));
        // One loading line in the whole run: none of those tries asks for another advert after the
        // failure.
        Assert.Single(log.Infos, i => i == "Loading the interstitial ad.");
    }

    [Fact]
    public void An_advert_covers_the_window_pauses_the_game_and_opens_its_link_when_clicked()
    {
        var starter = new RecordingStarter();
        using var log = new LogCapture();
        using var app = Started(twoGames, starter);
        // No time has passed, so the count is near 200 of 300 and the load itself shows nothing;
        // the advert below comes from the button.
        After(app, 0, ScreenNames.Level);
        // Added before the click, or the probe would miss the pause that the opening advert
        // causes.
        var pauses = app.Find(GameManager.ObjectName).AddComponent<PauseProbe>();
        app.Click("Canvas/Frame/btnShowAd");
        Assert.Equal([true], pauses.Seen);
        Assert.False(HouseAdvertOverlay.Of(app.Engine)!.CanClose);

        // The cover takes the pointer: the back button under it does nothing.
        app.Harness.Tap(app.CentreOf("Canvas/Frame/btnBack"));
        app.Frames(1);
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);

        app.Click("AdvertCanvas/Cover/Poster");
        // The link is the last argument of the process to be started, and Single also proves that
        // one click starts one process.
        Assert.Equal("https://example.com/pines", Assert.Single(starter.Started).ArgumentList.Last());
        Assert.Contains("Interstitial ad was clicked.", log.Infos);
        // Following the link leaves the advert open; it still has to be closed.
        Assert.NotNull(HouseAdvertOverlay.Of(app.Engine));

        // Closing is refused right after opening and allowed by the time these 120 frames have
        // run.
        app.Frames(120);
        Assert.True(HouseAdvertOverlay.Of(app.Engine)!.CanClose);
        app.Click("AdvertCanvas/Cover/Close");
        Assert.Null(HouseAdvertOverlay.Of(app.Engine));
        // The whole list is compared, so a second pause or resume along the way would fail here.
        Assert.Equal([true, false], pauses.Seen);
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);

        // Every event of the advert, up to the load of the next: a house advert is never paid for.
        Assert.Equal(
            [
                "Showing interstitial ad.", "Interstitial ad full screen content opened.", "Interstitial ad recorded an impression.", "Interstitial ad was clicked.",
                "Interstitial ad full screen content closed.", "Loading the interstitial ad.", "Interstitial ad loaded with response : house advert for \"Tin Harbour\"",
            ],
            Adverts(log).SkipWhile(i => i != "Showing interstitial ad."));
    }

    [Fact]
    public void A_later_application_object_neither_prepares_adverts_again_nor_offers_them()
    {
        using var log = new LogCapture();
        using var app = Started(twoGames);
        After(app, 10, ScreenNames.Level);
        After(app, 10, ScreenNames.Menu);
        Assert.Single(log.Infos, i => i == "Loading the interstitial ad.");
        // Two offers for the two loads after the start; the menu load inside Started makes none.
        Assert.Equal(2, log.Infos.Count(i => i == "AdManagerVelmo: TryShowAd"));
    }

    /// <summary>
    /// Returns an app with the menu open and the first advert asked for. The caller disposes it.
    /// </summary>
    private static AppFixture Started(AppSettings settings, RecordingStarter? starter = null)
    {
        var app = new AppFixture(settings: settings, starter: starter);
        app.Open(ScreenNames.Menu);
        return app;
    }

    /// <summary>
    /// The clock moves before the screen opens, so the load already sees the new time. Zero seconds
    /// gives a screen load with no advance by this method.
    /// </summary>
    private static void After(AppFixture app, double seconds, string screen)
    {
        app.Clock.Advance(TimeSpan.FromSeconds(seconds));
        app.Open(screen);
    }

    /// <summary>
    /// The first letter is left out of the search so that both "Interstitial ad" and "interstitial
    /// ad" match.
    /// </summary>
    private static IEnumerable<string> Adverts(LogCapture log) => log.Infos.Where(i => i.Contains("nterstitial ad", StringComparison.Ordinal));

    /// <summary>
    /// Last throws when there is no such line, so a missing refusal fails the test by itself.
    /// </summary>
    private static string NotTimeYet(LogCapture log) =>
        log.Infos.Last(i => i.StartsWith("AdManagerVelmo: TryShowAd - Not", StringComparison.Ordinal));

    /// <summary>
    /// The manager is a component of the game manager's object, found there whichever screen is
    /// open.
    /// </summary>
    private static AdManager Manager(AppFixture app) => app.Find(GameManager.ObjectName).GetComponent<AdManager>()!;

    /// <summary>An advertising facility that has no advert to give.</summary>
    private sealed class FailingAdvertising : IAdvertising
    {
        public bool PausesAppDuringFullScreenAdvert { get; set; }

        /// <summary>
        /// Completes before returning, so the caller can go on to load within the same call.
        /// </summary>
        public void Initialize(Action<string> completed) => completed("ready");

        /// <summary>
        /// Reports the failure before returning, with no advert and an error, whatever unit is
        /// asked for.
        /// </summary>
        public void LoadInterstitial(string unitId, AdvertRequest request, Action<IInterstitialAdvert?, AdvertError?> loaded) => loaded(null, new AdvertError("no fill"));
    }

    /// <summary>
    /// Keeps the pause changes in the order they arrive, true for a pause and false for a resume.
    /// </summary>
    private sealed class PauseProbe : Component
    {
        public List<bool> Seen { get; } = [];

        protected override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }
}
