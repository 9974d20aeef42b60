using ScurryApp.Settings;

namespace ScurryApp.Links;

/// <summary>The menu's links, built from the settings. An empty setting means no link: its button shows disabled.</summary>
public static class MenuLinks
{
    /// <summary>
    /// A new mail to the address, its subject "Scurry-" + version + "A Feedback" and its body
    /// empty. Every part is percent-encoded, so nothing in the address or the version can end
    /// a part or add a field of its own.
    /// </summary>
    /// <exception cref="ArgumentException">The address is not a plain one (<see cref="MailAddress"/>).</exception>
    public static string MailLink(string feedbackAddress, string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        if (MailAddress.Problem(feedbackAddress) is { } problem)
        {
            throw new ArgumentException($"\"{feedbackAddress}\" is not a plain e-mail address: {problem}", nameof(feedbackAddress));
        }

        int at = feedbackAddress.IndexOf('@', StringComparison.Ordinal);
        string to = Uri.EscapeDataString(feedbackAddress[..at]) + "@" + Uri.EscapeDataString(feedbackAddress[(at + 1)..]);
        return "mailto:" + to + "?subject=" + Uri.EscapeDataString("Scurry-" + version + "A Feedback") + "&body=";
    }

    public static string SocialDeepLink(string pageId) => "fb://profile/" + pageId;

    public static bool IsConfigured(string setting) => !string.IsNullOrWhiteSpace(setting);

    /// <summary>Only a plain address makes a mail link; the settings loader says once why another is not used.</summary>
    public static bool HasFeedback(AppSettings settings) => IsConfigured(settings.FeedbackAddress) && MailAddress.IsPlain(settings.FeedbackAddress);

    public static bool HasStore(AppSettings settings) => IsConfigured(settings.StoreUrl);

    /// <summary>The social page opens in its app by id, or in the browser by URL.</summary>
    public static bool HasSocialPage(AppSettings settings) => IsConfigured(settings.SocialPageId) || IsConfigured(settings.SocialPageUrl);

    public static bool HasLink(MoreGameLink game) => IsConfigured(game.Url);
}
