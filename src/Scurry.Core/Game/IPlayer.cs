using ScurryCore.Ids;

namespace ScurryCore.Game;

/// <summary>
/// A seat's occupant as the game model sees it: identity, seat, and the model's
/// events. How a player decides and moves is its own affair; its moves reach the
/// table as commands (<see cref="Scurry.Submit{TCommand}"/>).
/// </summary>
public interface IPlayer : IDisposable
{
    /// <summary>Matches round results to match players; names may repeat, ids do not.</summary>
    int Id { get; set; }

    string Name { get; set; }

    /// <summary>The seat the player sits at; none until seated. Every pile name of its board ends with the seat's board name.</summary>
    Seat? Board { get; set; }

    /// <summary>True for the human player.</summary>
    bool IsLocal { get; set; }

    /// <summary>Receives the game model the player is seated in.</summary>
    void SetGameModel(Scurry model);

    void GameEvent(GameEventKind kind, Seat? seat, CardId card, PileId pile);
}
