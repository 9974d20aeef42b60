using ScurryCore.Decks;
using ScurryCore.Levels;
using ScurryCore.Players;

namespace ScurryCore.Matches;

/// <summary>One player of a match, identified across its rounds by <see cref="Id"/>.</summary>
public class MatchPlayer
{
    // One generator for the class, seeded from the tick count on first use, shared
    // by the matches of every table a server plays at once.
    private static readonly SharedRandom rnd = new();

    public MatchPlayer()
    {
        Id = rnd.Next(1000000, 2147483647);
    }

    /// <summary>Becomes the round player's id and so the <c>PlayerId</c> of its round results.</summary>
    public int Id { get; set; }

    public string? Name { get; set; }

    /// <summary>The stored name of the player's <see cref="Kind"/>: "Local", "Computer" or "Remote".</summary>
    public string? Type { get; set; }

    /// <summary>The stored name of the computer player's <see cref="Level"/>; null for the local player.</summary>
    public string? Difficulty { get; set; }

    /// <summary>Who plays the board, read from <see cref="Type"/>; null when it names neither kind.</summary>
    public PlayerKind? Kind => PlayerKindNames.FromStoredName(Type);

    /// <summary>The computer player's level, read from <see cref="Difficulty"/>; null when it names none.</summary>
    public Level? Level => LevelNames.FromStoredName(Difficulty);

    /// <summary>The person at this computer, under their name.</summary>
    public static MatchPlayer Local(string? name) => new() { Type = PlayerKind.Local.ToStoredName(), Name = name };

    /// <summary>A person playing from another computer, with the id the table gave them, so every computer matches results to them alike.</summary>
    public static MatchPlayer Remote(string? name, int id) => new() { Id = id, Type = PlayerKind.Remote.ToStoredName(), Name = name };

    /// <summary>A computer opponent at the level.</summary>
    public static MatchPlayer Computer(string? name, Level level) =>
        new() { Type = PlayerKind.Computer.ToStoredName(), Name = name, Difficulty = level.ToStoredName() };
}
