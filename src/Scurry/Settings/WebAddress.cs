using System.Net;

namespace ScurryApp.Settings;

/// <summary>
/// Checks addresses before anything is sent to or fetched from them (the settings'
/// analytics addresses, avatar pictures): https anywhere, plain http only to this
/// machine (a test server, a local relay).
/// </summary>
public static class WebAddress
{
    /// <summary>A bare origin, "scheme://host[:port]" (a trailing "/" is allowed and dropped).</summary>
    /// <returns>The origin, or null with <paramref name="error"/> saying why not.</returns>
    public static string? CheckOrigin(string value, out string? error)
    {
        if (Parse(value, out error) is not { } uri)
        {
            return null;
        }

        if (uri.AbsolutePath != "/" || HasAfterAuthority(value, uri))
        {
            error = "an origin has no path, query or fragment";
            return null;
        }

        return uri.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>A full http(s) URL, path and query allowed.</summary>
    public static string? CheckUrl(string value, out string? error) => Parse(value, out error)?.OriginalString;

    public static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    /// <summary>
    /// Why nothing may be sent to <paramref name="uri"/>, or null when it may: the
    /// one rule for every address the app fetches from or sends to.
    /// </summary>
    public static string? Refusal(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri)
        {
            return "not an absolute URL";
        }

        if (uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            return "only http and https addresses are used";
        }

        if (uri.UserInfo.Length > 0)
        {
            return "a user name or password in the address is not used";
        }

        if (uri.Scheme == "http" && !IsLoopback(uri.Host))
        {
            return "plain http is used only for this machine (localhost, 127.0.0.0/8, ::1); other hosts need https";
        }

        return null;
    }

    private static Uri? Parse(string value, out string? error)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || value.Any(char.IsWhiteSpace))
        {
            error = "not an absolute URL";
            return null;
        }

        error = Refusal(uri);
        return error is null ? uri : null;
    }

    // "https://host?" and "https://host#" parse with an empty query or fragment; the raw text tells.
    private static bool HasAfterAuthority(string value, Uri uri) =>
        uri.Query.Length > 0 || uri.Fragment.Length > 0 || value.IndexOfAny(['?', '#']) >= 0;
}
