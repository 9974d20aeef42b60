namespace ScurryCore;

/// <summary>
/// A seat's occupant as the game model sees it: identity, board, the model's
/// events, and the state of a card in flight (used by computer players).
/// </summary>
public interface IPlayer : IDisposable
{
    /// <summary>Matches round results to match players; names may repeat, ids do not.</summary>
    int Id { get; set; }

    string Name { get; set; }

    /// <summary>The board the player sits at; every one of its pile names ends with it.</summary>
    string? Board { get; set; }

    /// <summary>True for the human player.</summary>
    bool IsLocal { get; set; }

    /// <summary>
    /// Receives the game model. Typed as object so that players do not depend on the
    /// model class.
    /// </summary>
    void SetGameModel(object model);

    void GameEvent(string action, string? player, string? card, string? pile);

    bool IsPlayingCard { get; set; }

    Pile? PlayingCard_TargetPile { get; set; }

    Card? PlayingCard_Card { get; set; }

    /// <summary>Local wall-clock time at which the card in flight left.</summary>
    DateTime PlayingCard_StartTime { get; set; }

    /// <summary>How long a flight lasts, in seconds.</summary>
    float PlayCard_Duration { get; set; }
}
