using System.Globalization;
using ScurryApp.Adverts;
using ScurryApp.Screens;
using ScurryApp.Services;
using ScurryCore.Logging;
using ScurryCore.Time;
using ScurryEngine.Kernel;
using ScurryEngine.Screens;

namespace ScurryApp.Application;

/// <summary>
/// Full-screen adverts between screens, on the application object. The first
/// one started prepares the advertising facility once per session and keeps one
/// advert loaded ahead; when the menu or the level screen loads, it shows that
/// advert if <see cref="AdDelay"/> seconds have passed since the last one.
/// Closing an advert, or its failing to open, loads the next; a failed load ends
/// the adverts for the run. When the settings name no adverts at all, adverts
/// are off: none is asked for and none is offered.
/// </summary>
public sealed class AdManager : Component
{
    private static readonly string[] keywords =
    [
        "cards", "poker", "solitaire", "speed", "Cribbage", "Bluff", "Slap Jack", "Durak", "Truco",
        "Canasta", "Crazy Eights", "Uno", "Spoons", "Memory", "Go Fish", "Hearts", "Gin",
    ];

#pragma warning disable SA1401, CA1051 // Fields the scene may set, as the other settings of the application object.
    public int AdDelay = 300;

    public bool ShowAds = true;

    public string AdUnitId_iPhone = "scurry-house-interstitial-ios";

    public string AdUnitId_Android = "scurry-house-interstitial-android";
#pragma warning restore SA1401, CA1051

    private IInterstitialAdvert? interstitialAd;
    private string adUnitId = string.Empty;
    private IAdvertising? advertising;

    public const string OffLine = "Adverts are off: the settings name no house adverts (MoreGames).";

#pragma warning disable IDE1006 // The name the application object's settings have always used.
    /// <summary>True once the first manager of the current session prepared the facility.</summary>
    public static bool hasInitialized
    {
        get => ApplicationRunState.Current.AdvertsPrepared;
        set => ApplicationRunState.Current.AdvertsPrepared = value;
    }
#pragma warning restore IDE1006

    /// <summary>Makes the facility for an engine; the house adverts of the settings unless a test puts another in place.</summary>
    internal static Func<Engine, IAdvertising> Facility
    {
        get => ApplicationRunState.Current.AdvertisingFacility ?? DefaultFacility;
        set => ApplicationRunState.Current.AdvertisingFacility = value;
    }

    /// <summary>
    /// Whether the settings name any advert. Without one, adverts are off for
    /// the run: the manager asks for none and the level screen offers none.
    /// </summary>
    public static bool AdvertsConfigured => HouseAdvertising.AnyIn(AppServices.Settings.MoreGames);

    /// <summary>The advert most recently loaded (it stays after being shown, until the next load), or null.</summary>
    public IInterstitialAdvert? LoadedAdvert => interstitialAd;

    // Taken when the session's first manager is made, so the first advert can come once AdDelay - 200 seconds have passed.
    private static DateTime LastShown
    {
        get => ApplicationRunState.Current.AdvertShown ??= GameClock.Now.AddSeconds(-200);
        set => ApplicationRunState.Current.AdvertShown = value;
    }

    public AdManager() => _ = LastShown;

    /// <summary>Shows the loaded advert now, whatever the time since the last one.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialAd is null || !interstitialAd.CanShowAd())
        {
            GameLog.Error("Interstitial ad is not ready yet.");
            return;
        }

        GameLog.Info("Showing interstitial ad.");
        interstitialAd.Show();
        LastShown = GameClock.Now;
    }

    /// <summary>Offers an advert on the menu and the level screen.</summary>
    public void OnSceneLoaded(string screen)
    {
        if (ScreenNames.Parse(screen) is AppScreen.Level or AppScreen.Menu && ShowAds)
        {
            TryShowAd();
        }
    }

    /// <summary>Shows the loaded advert once more than <see cref="AdDelay"/> seconds have passed since the last one.</summary>
    public void TryShowAd()
    {
        GameLog.Info("AdManagerVelmo: TryShowAd");
        double elapsed = (GameClock.Now - LastShown).TotalSeconds;
        if (elapsed < AdDelay)
        {
            GameLog.Info("AdManagerVelmo: TryShowAd - Not time yet : " + elapsed.ToString(CultureInfo.InvariantCulture) + " of " + AdDelay.ToString(CultureInfo.InvariantCulture));
        }
        else if (elapsed > AdDelay)
        {
            GameLog.Info("AdManagerVelmo: TryShowAd - ready... ShowAd()");
            ShowInterstitialAd();
        }
    }

    /// <summary>Drops any loaded advert and asks for the next.</summary>
    public void LoadInterstitialAd()
    {
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }

        GameLog.Info("Loading the interstitial ad.");
        var request = new AdvertRequest();
        foreach (string keyword in keywords)
        {
            request.Keywords.Add(keyword);
        }

        advertising?.LoadInterstitial(adUnitId, request, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                GameLog.Error("interstitial ad failed to load an ad with error : " + error?.Message);
                return;
            }

            GameLog.Info("Interstitial ad loaded with response : " + ad.GetResponseDescription());
            interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Logs the advert's events; closing it or its failing to open loads the next.</summary>
    public void RegisterEventHandlers(IInterstitialAdvert advert)
    {
        ArgumentNullException.ThrowIfNull(advert);
        advert.Paid += value => GameLog.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        advert.ImpressionRecorded += () => GameLog.Info("Interstitial ad recorded an impression.");
        advert.Clicked += () => GameLog.Info("Interstitial ad was clicked.");
        advert.FullScreenContentOpened += () => GameLog.Info("Interstitial ad full screen content opened.");
        advert.FullScreenContentClosed += () =>
        {
            GameLog.Info("Interstitial ad full screen content closed.");
            LoadInterstitialAd();
        };
        advert.FullScreenContentFailed += error =>
        {
            GameLog.Error("Interstitial ad failed to open full screen content with error : " + error.Message);
            LoadInterstitialAd();
        };
    }

    /// <summary>Releases the loaded advert, if any.</summary>
    public void DestroyInterstitialAd()
    {
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
    }

    protected override void Start()
    {
        if (hasInitialized)
        {
            return;
        }

        hasInitialized = true;

        // A desktop build without adverts of its own is normal, not a failed load.
        if (!AdvertsConfigured)
        {
            GameLog.Info(OffLine);
            return;
        }

        adUnitId = OperatingSystem.IsAndroid() ? AdUnitId_Android : AdUnitId_iPhone;
        advertising = Facility(Engine);
        advertising.PausesAppDuringFullScreenAdvert = true;
        advertising.Initialize(_ => LoadInterstitialAd());
        Engine.Screens.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (advertising is not null)
        {
            Engine.Screens.Loaded -= OnSceneLoaded;
        }

        DestroyInterstitialAd();
    }

    private static IAdvertising DefaultFacility(Engine engine) => new HouseAdvertising(engine, AppServices.Settings.MoreGames, AppServices.Links);
}
