using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using ScurryCore.Logging;

namespace ScurryApp.Links;

/// <summary>
/// Opens links with the desktop's own opener, without waiting for it. Only web, mail and
/// the social app's links are opened; the address goes to the opener as one argument,
/// never through a shell command line.
/// </summary>
public sealed class LinkOpener(IProcessStarter starter, DesktopPlatform platform)
{
    public const string SocialScheme = "fb";

    private static readonly string[] openedSchemes = ["http", "https", "mailto", SocialScheme];

    private static readonly TimeSpan queryTimeout = TimeSpan.FromSeconds(2);

    private readonly ConcurrentDictionary<string, bool> handlers = new(StringComparer.Ordinal);

    /// <summary>The opener of this desktop, starting real programs.</summary>
    public LinkOpener()
        : this(new SystemProcessStarter(), CurrentPlatform)
    {
    }

    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>Hands the link to the desktop; false (and a log line) when it is refused or the opener could not start.</summary>
    public bool Open(string url)
    {
        if (OpenerFor(url, out string? refusal) is not { } start)
        {
            GameLog.Error($"Link not opened: {refusal}");
            return false;
        }

        try
        {
            starter.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            GameLog.Error($"Link not opened: {start.FileName} could not be started ({e.Message})");
            return false;
        }
    }

    /// <summary>What <see cref="Open"/> would start for the link; null with the reason when it is refused.</summary>
    public ProcessStartInfo? OpenerFor(string url, out string? refusal)
    {
        refusal = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || url.Any(char.IsControl) || url.Any(char.IsWhiteSpace))
        {
            refusal = $"\"{url}\" is not a link";
            return null;
        }

        if (!openedSchemes.Contains(uri.Scheme))
        {
            refusal = $"\"{url}\": only http, https, mailto and {SocialScheme} links are opened";
            return null;
        }

        switch (platform)
        {
            case DesktopPlatform.Windows:
                return new ProcessStartInfo(url) { UseShellExecute = true };
            case DesktopPlatform.MacOS:
                return WithArguments("open", url);
            default:
                return WithArguments("xdg-open", url);
        }
    }

    /// <summary>
    /// Whether some program opens links of the scheme. Asked once per scheme (on Linux, of
    /// xdg-mime, which takes a moment), then remembered.
    /// </summary>
    public bool HasSchemeHandler(string scheme) => handlers.GetOrAdd(scheme.ToLowerInvariant(), AskForHandler);

    /// <summary>Asks on the thread pool now, so a later <see cref="HasSchemeHandler"/> finds the answer kept.</summary>
    public Task WarmUp(params string[] schemes) =>
        Task.Run(() =>
        {
            foreach (string scheme in schemes)
            {
                HasSchemeHandler(scheme);
            }
        });

    private static ProcessStartInfo WithArguments(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static bool IsSchemeName(string scheme) =>
        scheme.Length > 0 && char.IsAsciiLetterLower(scheme[0]) && scheme.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '+' or '-' or '.');

    private bool AskForHandler(string scheme)
    {
        if (!IsSchemeName(scheme))
        {
            return false;
        }

        if (platform != DesktopPlatform.Linux)
        {
            // The social app has no desktop client there; web and mail always have one.
            return scheme is not SocialScheme && openedSchemes.Contains(scheme);
        }

        string? answer = starter.Run(WithArguments("xdg-mime", "query", "default", "x-scheme-handler/" + scheme), queryTimeout);
        return !string.IsNullOrWhiteSpace(answer);
    }
}
