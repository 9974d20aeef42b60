namespace ScurryApp.Adverts;

/// <summary>One loaded full-screen advert. Its events are raised on the main thread.</summary>
public interface IInterstitialAdvert
{
    event Action<AdvertValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    event Action<AdvertError>? FullScreenContentFailed;

    /// <summary>True while the advert may be shown now.</summary>
    bool CanShowAd();

    void Show();

    /// <summary>Frees the advert; it cannot be shown afterwards.</summary>
    void Destroy();

    /// <summary>Where the advert came from, for the log; null when unknown.</summary>
    string? GetResponseDescription();
}
