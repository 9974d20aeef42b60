namespace ScurryApp.Hosting;

/// <summary>What the game's keys mean; <see cref="AppKeys"/> binds each to its key.</summary>
public enum AppAction
{
    FullScreen,
    Screenshot,
    Mute,

    /// <summary>A screen or dialog that has a way back listens for it.</summary>
    Back,
    HowToPlay,
    NewMatch,
    Draw,
    Shuffle,
    NextCard,
    PreviousCard,
    PlayCard,

    /// <summary>Playing the held card onto river 1 of the player's board; 2 to 4 follow.</summary>
    River1,
    River2,
    River3,
    River4,
}
