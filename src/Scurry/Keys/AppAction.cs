namespace ScurryApp.Keys;

/// <summary>What the game's keys mean; the app binds each to its key when it starts.</summary>
public enum AppAction
{
    FullScreen,
    Screenshot,
    Mute,

    /// <summary>A screen or dialog that has a way back listens for it.</summary>
    Back,
    HowToPlay,
    NewMatch,
}
