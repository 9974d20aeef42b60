namespace ScurryCore;

/// <summary>One seat of the table: its name ("board1" to "board4") and who sits there.</summary>
public class Board
{
    public string? Name { get; set; }

    public IPlayer? Player { get; set; }
}
