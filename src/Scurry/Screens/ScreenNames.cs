namespace ScurryApp.Screens;

/// <summary>The names screens are loaded by.</summary>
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
    public static IReadOnlyList<string> All { get; } =
        [Menu, Level, Game, Login, Profile, Achievements, Stats, MoreGames, Debug, HowToPlay, HeadToHead];
}
