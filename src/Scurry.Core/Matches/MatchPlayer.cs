namespace ScurryCore;

/// <summary>One player of a match, identified across its rounds by <see cref="Id"/>.</summary>
public class MatchPlayer
{
    // One generator for the class, seeded from the tick count on first use.
    private static readonly Random rnd = new();

    public MatchPlayer()
    {
        Id = rnd.Next(1000000, 2147483647);
    }

    /// <summary>Becomes the round player's id and so the <c>PlayerId</c> of its round results.</summary>
    public int Id { get; set; }

    public string? Name { get; set; }

    /// <summary>"Local" or "Computer".</summary>
    public string? Type { get; set; }

    /// <summary>The computer player's difficulty; null for the local player.</summary>
    public string? Difficulty { get; set; }
}
