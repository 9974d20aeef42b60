namespace ScurryCore;

/// <summary>
/// The human at the device. Its moves come from the game screen's drag and drop,
/// so it ignores the model's events and never flies a card.
/// </summary>
public class PlayerLocal : IPlayer
{
    private static readonly Random rnd;

    // An explicit static constructor makes the generator's tick-count seed the
    // moment the class is first used, not some earlier moment the runtime picks.
    static PlayerLocal()
    {
        rnd = new Random();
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

    public string? Board { get; set; }

    public bool IsLocal { get; set; }

    public bool IsPlayingCard { get; set; }

    public Pile? PlayingCard_TargetPile { get; set; }

    public Card? PlayingCard_Card { get; set; }

    public DateTime PlayingCard_StartTime { get; set; }

    public float PlayCard_Duration { get; set; }

    public void SetGameModel(object model)
    {
    }

    public void GameEvent(string action, string? player, string? card, string? pile)
    {
    }

    public void Dispose()
    {
    }
}
