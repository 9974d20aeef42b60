namespace ScurryCore.Game;

/// <summary>What a game event tells: the round's steps and its plays.</summary>
public enum GameEventKind
{
    /// <summary>The boards are dealt.</summary>
    Start,

    /// <summary>One moment of the game: the players may act.</summary>
    Tick,
    Pause,
    Continue,

    /// <summary>A card (and the cards above it) went onto a pile.</summary>
    CardPlayed,

    /// <summary>The round is scored.</summary>
    GameOver,
}
