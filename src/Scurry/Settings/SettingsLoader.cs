using System.Text.Json;
using Microsoft.Extensions.Configuration;
using ScurryCore.Logging;

namespace ScurryApp.Settings;

/// <summary>
/// Reads "settings.json" shipped beside the app, then the optional one in the data folder,
/// whose keys override it. A file that cannot be read or parsed is logged and skipped, so
/// the game always starts.
/// </summary>
public static class SettingsLoader
{
    public const string FileName = "settings.json";

    /// <summary>The settings of this run: the shipped file beside the executable, then the data folder's.</summary>
    public static AppSettings Load(string dataFolder) =>
        Load(Path.Combine(AppContext.BaseDirectory, FileName), Path.Combine(dataFolder, FileName));

    public static AppSettings Load(string shippedPath, string overridePath)
    {
        var builder = new ConfigurationBuilder();
        if (Read(shippedPath, required: true) is { } shipped)
        {
            builder.AddConfiguration(shipped);
        }

        if (Read(overridePath, required: false) is { } overrides)
        {
            builder.AddConfiguration(overrides);
        }

        return From(builder.Build());
    }

    private static IConfigurationRoot? Read(string path, bool required)
    {
        try
        {
            if (!required && !File.Exists(path))
            {
                return null;
            }

            // Read whole first, so no file watcher is set up and a read error is ours to report.
            using var stream = new MemoryStream(File.ReadAllBytes(path));
            return new ConfigurationBuilder().AddJsonStream(stream).Build();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or JsonException)
        {
            GameLog.Error($"Settings file {path} ignored: {Reason(e)}");
            return null;
        }
    }

    /// <summary>The address when it is a plain one; else, with one log line, none, so the feedback link stays disabled.</summary>
    private static string PlainAddress(string value)
    {
        if (string.IsNullOrWhiteSpace(value) || MailAddress.Problem(value) is not { } problem)
        {
            return value;
        }

        GameLog.Error($"Settings: Links:FeedbackAddress \"{value}\" ignored, so the feedback link stays disabled: {problem}");
        return "";
    }

    private static string Reason(Exception e) =>
        e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal) ? $"{e.Message} {inner.Message}" : e.Message;

    private static AppSettings From(IConfiguration config)
    {
        string Value(string key) => config[key] ?? "";

        var games = AppSettings.EmptyMoreGames().ToArray();
        var entries = config.GetSection("MoreGames").GetChildren().ToList();
        foreach (var entry in entries)
        {
            if (int.TryParse(entry.Key, out int index) && index is >= 0 and < AppSettings.MoreGamesCount)
            {
                games[index] = new MoreGameLink(entry["Name"] ?? "", entry["Url"] ?? "");
            }
            else
            {
                GameLog.Error($"Settings: MoreGames entry \"{entry.Key}\" ignored; the list has {AppSettings.MoreGamesCount} entries, 0 to {AppSettings.MoreGamesCount - 1}");
            }
        }

        return new AppSettings
        {
            CollectOrigin = Value("Analytics:CollectOrigin"),
            EventLogOrigin = Value("Analytics:EventLogOrigin"),
            TrackingId = Value("Analytics:TrackingId"),
            DefaultTrackingId = Value("Analytics:DefaultTrackingId"),
            UserAgentEchoUrl = Value("Analytics:UserAgentEchoUrl"),
            AppIdentifier = Value("App:Identifier"),
            StoreUrl = Value("Links:StoreUrl"),
            FeedbackAddress = PlainAddress(Value("Links:FeedbackAddress")),
            SocialPageId = Value("Links:SocialPageId"),
            SocialPageUrl = Value("Links:SocialPageUrl"),
            SocialPictureHost = Value("Links:SocialPictureHost"),
            OnlineServer = Value("Online:Server").Trim(),
            MoreGames = Array.AsReadOnly(games),
        };
    }
}
