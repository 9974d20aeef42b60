using ScurryCore.Decks;
using ScurryCore.Ids;

namespace ScurryCore.Game;

/// <summary>
/// The human at the device. Its moves come from the game screen (drags, clicks and
/// keys, sent as commands), so it ignores the model's events.
/// </summary>
public class PlayerLocal : IPlayer
{
    private static readonly SharedRandom rnd;

    // An explicit static constructor makes the generator's tick-count seed the
    // moment the class is first used, not some earlier moment the runtime picks.
    static PlayerLocal()
    {
        rnd = new SharedRandom();
    }

    /// <summary>A player with a fresh id of at least 1000000.</summary>
    public PlayerLocal(string name)
    {
        IsLocal = true;
        Name = name;
        Id = rnd.Next(1000000, int.MaxValue);
    }

    /// <summary>A player carrying a match player's id, unchanged.</summary>
    public PlayerLocal(string name, int id)
    {
        Name = name;
        Id = id;
        IsLocal = true;
    }

    public int Id { get; set; }

    public string Name { get; set; }

    public Seat? Board { get; set; }

    public bool IsLocal { get; set; }

    public void SetGameModel(Scurry model)
    {
    }

    public void GameEvent(GameEventKind kind, Seat? seat, CardId card, PileId pile)
    {
    }

    public void Dispose()
    {
    }
}
