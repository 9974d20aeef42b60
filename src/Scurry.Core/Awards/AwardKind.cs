namespace ScurryCore.Awards;

/// <summary>What an award asks of the player.</summary>
public enum AwardKind
{
    /// <summary>Starting the first match; granted at every check.</summary>
    FirstGame,

    /// <summary>Winning a number of rounds.</summary>
    Wins,

    /// <summary>Playing a number of rounds to their end, won or lost.</summary>
    RoundsPlayed,

    /// <summary>A round, won or lost, that ends within a number of seconds.</summary>
    ShortRound,

    /// <summary>Winning a number of matches.</summary>
    MatchWins,

    /// <summary>Rating the game from the menu.</summary>
    Rating,
}
