using ScurryApp.Links;

namespace ScurryApp.Services;

/// <summary>The menu's outside links, each opened only when its settings give it.</summary>
public static class MenuLinkActions
{
    public static bool CanRate => MenuLinks.HasStore(AppServices.Settings);

    public static bool CanMail => MenuLinks.HasFeedback(AppServices.Settings);

    public static bool CanOpenSocialPage => MenuLinks.HasSocialPage(AppServices.Settings);

    /// <summary>The game's page in the store.</summary>
    public static void OpenStorePage()
    {
        if (CanRate)
        {
            AppServices.Links.Open(AppServices.Settings.StoreUrl);
        }
    }

    /// <summary>A new mail to the feedback address, its subject naming the version.</summary>
    public static void OpenFeedbackMail(string version)
    {
        if (CanMail)
        {
            AppServices.Links.Open(MenuLinks.MailLink(AppServices.Settings.FeedbackAddress, version));
        }
    }

    /// <summary>
    /// The maker's page in the social app, tried only where the desktop has an
    /// app for its links, then the page on the web.
    /// </summary>
    /// <remarks>
    /// Asking the desktop for the app's handler may take a moment the first
    /// time, so both links are opened on a worker; the frame never waits.
    /// </remarks>
    public static Task OpenSocialPage()
    {
        var settings = AppServices.Settings;
        var links = AppServices.Links;
        return Task.Run(() =>
        {
            if (MenuLinks.IsConfigured(settings.SocialPageId) && links.HasSchemeHandler(LinkOpener.SocialScheme))
            {
                links.Open(MenuLinks.SocialDeepLink(settings.SocialPageId));
            }

            if (MenuLinks.IsConfigured(settings.SocialPageUrl))
            {
                links.Open(settings.SocialPageUrl);
            }
        });
    }
}
