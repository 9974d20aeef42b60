using Scurry.Tests.Support;
using ScurryApp.Settings;

namespace Scurry.Tests.Settings;

public sealed class SettingsLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("scurry-settings-").FullName;
    private readonly LogCapture log = new();

    private string Shipped => Path.Combine(AppContext.BaseDirectory, SettingsLoader.FileName);

    private string Override => Path.Combine(folder, SettingsLoader.FileName);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_shipped_file_names_the_app_and_leaves_every_address_empty()
    {
        var settings = SettingsLoader.Load(folder);

        Assert.Equal("org.scurry.desktop", settings.AppIdentifier);
        Assert.Equal(AppSettings.Empty with { AppIdentifier = "org.scurry.desktop", MoreGames = settings.MoreGames }, settings);
        Assert.Equal(9, settings.MoreGames.Count);
        Assert.All(settings.MoreGames, game => Assert.Equal(new MoreGameLink("", ""), game));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Keys_in_the_data_folder_override_the_shipped_ones_and_the_rest_stay()
    {
        File.WriteAllText(Override, """
            {
              "Analytics": { "CollectOrigin": "https://stats.example.org", "TrackingId": "T-1" },
              "Links": { "FeedbackAddress": "team@example.org", "SocialPictureHost": "graph.example.org" },
              "Online": { "Server": " tables.example.org:47700 " },
              "MoreGames": [ { "Name": "First", "Url": "https://example.org/1" }, { "Name": "Second" } ]
            }
            """);

        var settings = SettingsLoader.Load(Shipped, Override);

        Assert.Equal("https://stats.example.org", settings.CollectOrigin);
        Assert.Equal("T-1", settings.TrackingId);
        Assert.Equal("team@example.org", settings.FeedbackAddress);
        Assert.Equal("graph.example.org", settings.SocialPictureHost);
        Assert.Equal("tables.example.org:47700", settings.OnlineServer);
        Assert.Equal("org.scurry.desktop", settings.AppIdentifier);
        Assert.Equal("", settings.EventLogOrigin);
        Assert.Equal(new MoreGameLink("First", "https://example.org/1"), settings.MoreGames[0]);
        Assert.Equal(new MoreGameLink("Second", ""), settings.MoreGames[1]);
        Assert.Equal(new MoreGameLink("", ""), settings.MoreGames[8]);
        Assert.Equal(9, settings.MoreGames.Count);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{ \"Analytics\": { \"CollectOrigin\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{ \"App\": { \"Identifier\": \"a\" }, \"App\": { \"Identifier\": \"b\" } }")]
    public void A_damaged_override_is_logged_with_its_path_and_ignored(string damaged)
    {
        File.WriteAllText(Override, damaged);

        var settings = SettingsLoader.Load(Shipped, Override);

        Assert.Equal(SettingsLoader.Load(Shipped, Path.Combine(folder, "absent.json")), settings with { MoreGames = settings.MoreGames }, new SettingsValues());
        string error = Assert.Single(log.Errors);
        Assert.StartsWith($"Settings file {Override} ignored: ", error);
        Assert.True(error.Length > $"Settings file {Override} ignored: ".Length, "the reason is given");
    }

    [Fact]
    public void A_damaged_or_missing_shipped_file_leaves_empty_values_and_the_override_still_counts()
    {
        string shipped = Path.Combine(folder, "shipped.json");
        File.WriteAllText(shipped, "{ not json");
        File.WriteAllText(Override, """{ "Links": { "StoreUrl": "https://store.example.org/scurry" } }""");

        var settings = SettingsLoader.Load(shipped, Override);
        var none = SettingsLoader.Load(Path.Combine(folder, "missing.json"), Path.Combine(folder, "absent.json"));

        Assert.Equal(AppSettings.Empty with { StoreUrl = "https://store.example.org/scurry" }, settings, new SettingsValues());
        Assert.Equal(AppSettings.Empty, none, new SettingsValues());
        Assert.Equal(2, log.Errors.Count());
        Assert.StartsWith($"Settings file {shipped} ignored: ", log.Errors.First());
    }

    [Fact]
    public void More_games_beyond_nine_are_logged_and_dropped()
    {
        File.WriteAllText(Override, """{ "MoreGames": { "9": { "Name": "Tenth" } } }""");

        var settings = SettingsLoader.Load(Shipped, Override);

        Assert.Equal(9, settings.MoreGames.Count);
        Assert.DoesNotContain(settings.MoreGames, g => g.Name == "Tenth");
        Assert.Contains("MoreGames entry \"9\"", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_feedback_address_that_is_not_plain_is_dropped_with_one_log_line()
    {
        File.WriteAllText(Override, """{ "Links": { "FeedbackAddress": "a@b.org?body=x&attach=/etc/passwd" } }""");

        var settings = SettingsLoader.Load(Shipped, Override);

        Assert.Equal("", settings.FeedbackAddress);
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("Settings: Links:FeedbackAddress \"a@b.org?body=x&attach=/etc/passwd\" ignored, so the feedback link stays disabled: ", error, StringComparison.Ordinal);
    }

    /// <summary>Equal values, the more-games list compared entry by entry.</summary>
    private sealed class SettingsValues : IEqualityComparer<AppSettings>
    {
        public bool Equals(AppSettings? x, AppSettings? y) =>
            x is not null && y is not null && x.MoreGames.SequenceEqual(y.MoreGames) && x with { MoreGames = [] } == y with { MoreGames = [] };

        public int GetHashCode(AppSettings obj) => 0;
    }
}
