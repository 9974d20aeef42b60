namespace ScurryApp.Screens;

/// <summary>The game's screens; the engine loads each by its name (<see cref="ScreenNames"/>).</summary>
public enum AppScreen
{
    Menu,
    Level,
    Game,
    Login,
    Profile,
    Achievements,
    Stats,
    MoreGames,
    Debug,
    HowToPlay,
    HeadToHead,
}
