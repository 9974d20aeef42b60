using ScurryApp.Settings;

namespace ScurryApp.Links;

/// <summary>The menu's links, built from the settings. An empty setting means no link: its button shows disabled.</summary>
public static class MenuLinks
{
    public static string MailLink(string feedbackAddress, string version) =>
        "mailto:" + feedbackAddress + "?subject=Scurry-" + version + "A%20Feedback&body=";

    public static string SocialDeepLink(string pageId) => "fb://profile/" + pageId;

    public static bool IsConfigured(string setting) => !string.IsNullOrWhiteSpace(setting);

    public static bool HasFeedback(AppSettings settings) => IsConfigured(settings.FeedbackAddress);

    public static bool HasStore(AppSettings settings) => IsConfigured(settings.StoreUrl);

    /// <summary>The social page opens in its app by id, or in the browser by URL.</summary>
    public static bool HasSocialPage(AppSettings settings) => IsConfigured(settings.SocialPageId) || IsConfigured(settings.SocialPageUrl);

    public static bool HasLink(MoreGameLink game) => IsConfigured(game.Url);
}
