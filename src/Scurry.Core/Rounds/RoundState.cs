using ScurryCore.Game;

namespace ScurryCore.Rounds;

/// <summary>Where a round stands: dealt by <see cref="Scurry.Start"/>, ended once by <see cref="Scurry.GameOver"/>.</summary>
public enum RoundState
{
    /// <summary>Not yet dealt.</summary>
    PreGame,

    /// <summary>Dealt and under way.</summary>
    Playing,

    /// <summary>Scored; the result is final.</summary>
    GameOver,
}
