namespace ScurryApp.Screens;

/// <summary>
/// The one mapping between an <see cref="AppScreen"/> and the name the engine
/// loads it by, which the analytics' screen views and <c>--screen</c> use too.
/// </summary>
public static class ScreenNames
{
    public const string Menu = "Menu";
    public const string Level = "Level";
    public const string Game = "Game";
    public const string Login = "Login";
    public const string Profile = "Profile";
    public const string Achievements = "Achievements";
    public const string Stats = "Stats";
    public const string MoreGames = "MoreGames";
    public const string Debug = "Debug";
    public const string HowToPlay = "HowToPlay";
    public const string HeadToHead = "HeadToHead";

    /// <summary>Every screen name the app knows, built or still to come.</summary>
    public static IReadOnlyList<string> All { get; } = [.. Enum.GetValues<AppScreen>().Select(Of)];

    /// <summary>The name the engine loads the screen by.</summary>
    public static string Of(AppScreen screen) => screen switch
    {
        AppScreen.Menu => Menu,
        AppScreen.Level => Level,
        AppScreen.Game => Game,
        AppScreen.Login => Login,
        AppScreen.Profile => Profile,
        AppScreen.Achievements => Achievements,
        AppScreen.Stats => Stats,
        AppScreen.MoreGames => MoreGames,
        AppScreen.Debug => Debug,
        AppScreen.HowToPlay => HowToPlay,
        AppScreen.HeadToHead => HeadToHead,
        _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, null),
    };

    /// <summary>The screen of an engine name, compared exactly; null for any other name (a screen of the engine's own, or none).</summary>
    public static AppScreen? Parse(string? name) => Find(name, StringComparison.Ordinal);

    /// <summary>The screen a person named, in any case; null for any other text.</summary>
    public static AppScreen? ParseAnyCase(string? name) => Find(name, StringComparison.OrdinalIgnoreCase);

    private static AppScreen? Find(string? name, StringComparison comparison)
    {
        foreach (var screen in Enum.GetValues<AppScreen>())
        {
            if (string.Equals(Of(screen), name, comparison))
            {
                return screen;
            }
        }

        return null;
    }
}
