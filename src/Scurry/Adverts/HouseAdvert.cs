/*
 * Shows one poster over the window and reports its progress through events. Show opens the overlay
 * with OnPicture and Close as its callbacks; closing and Destroy both end in Dismiss. A non-null
 * overlay means the advert is up, and used, once set, stays set.
 */
using ScurryApp.Links;
using ScurryApp.Settings;
using ScurryEngine.Kernel;

namespace ScurryApp.Adverts;

/// <summary>One house advert: a poster of one of the maker's games, shown once over the whole window.</summary>
public sealed class HouseAdvert(Engine engine, MoreGameLink game, LinkOpener links, bool pausesApp) : IInterstitialAdvert
{
    private HouseAdvertOverlay? overlay;
    private bool used;

    // A house advert earns nothing, so it is never raised.
    public event Action<AdvertValue>? Paid
    {
        add { }
        remove { }
    }

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdvertError>? FullScreenContentFailed;

    public MoreGameLink Game => game;

    /// <summary>A house advert is shown once, and only by a running engine.</summary>
    public bool CanShowAd() => !used && !engine.HasQuit;

    public void Show()
    {
        if (!CanShowAd())
        {
            FullScreenContentFailed?.Invoke(new AdvertError(used ? "This house advert was already shown." : "The window is closed."));
            return;
        }

        // Spent before the overlay opens, so a Show called from a handler below fails instead of
        // opening a second one.
        used = true;
        overlay = HouseAdvertOverlay.Open(engine, game, OnPicture, Close);
        if (pausesApp)
        {
            engine.PauseHeld = true;
        }

        FullScreenContentOpened?.Invoke();
        ImpressionRecorded?.Invoke();
    }

    /// <summary>
    /// Also spends an advert never shown; one on screen goes without FullScreenContentClosed.
    /// </summary>
    public void Destroy()
    {
        used = true;
        Dismiss();
    }

    public string? GetResponseDescription() => $"house advert for \"{game.Name}\"";

    /// <summary>
    /// The poster stays up after a click, and Clicked is raised even when the Url is empty.
    /// </summary>
    private void OnPicture()
    {
        if (game.Url.Length > 0)
        {
            links.Open(game.Url);
        }

        Clicked?.Invoke();
    }

    private void Close()
    {
        if (Dismiss())
        {
            FullScreenContentClosed?.Invoke();
        }
    }

    /// <summary>
    /// True only when this call took the overlay down, so a repeated close raises no second event.
    /// </summary>
    private bool Dismiss()
    {
        if (overlay is null)
        {
            return false;
        }

        overlay.Close();
        overlay = null;
        if (pausesApp)
        {
            engine.PauseHeld = false;
        }

        return true;
    }
}
