namespace ScurryApp.Adverts;

/// <summary>A platform service that loads and shows full-screen adverts. Every callback arrives on the main thread.</summary>
public interface IAdvertising
{
    /// <summary>Whether the app is paused while a full-screen advert is displayed.</summary>
    bool PausesAppDuringFullScreenAdvert { get; set; }

    /// <summary>Prepares the service; <paramref name="completed"/> receives a description of its state.</summary>
    void Initialize(Action<string> completed);

    /// <summary>Loads an interstitial advert for the unit; the callback gets the advert, or null and the error.</summary>
    void LoadInterstitial(string unitId, AdvertRequest request, Action<IInterstitialAdvert?, AdvertError?> loaded);
}
