using System.Net;

namespace ScurryApp.Settings;

/// <summary>
/// Checks the addresses in the settings before anything is sent to them: https anywhere,
/// plain http only to this machine (a test server, a local relay).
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

    private static Uri? Parse(string value, out string? error)
    {
        error = null;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || value.Any(char.IsWhiteSpace))
        {
            error = "not an absolute URL";
            return null;
        }

        if (uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            error = "only http and https addresses are used";
            return null;
        }

        if (uri.UserInfo.Length > 0)
        {
            error = "a user name or password in the address is not used";
            return null;
        }

        if (uri.Scheme == "http" && !IsLoopback(uri.Host))
        {
            error = "plain http is used only for this machine (localhost, 127.0.0.0/8, ::1); other hosts need https";
            return null;
        }

        return uri;
    }

    // "https://host?" and "https://host#" parse with an empty query or fragment; the raw text tells.
    private static bool HasAfterAuthority(string value, Uri uri) =>
        uri.Query.Length > 0 || uri.Fragment.Length > 0 || value.IndexOfAny(['?', '#']) >= 0;
}
