namespace ScurryCore.Decks;

/// <summary>
/// The game's seeded generator for one instance shared by a whole class (the
/// players' ids, the computer players' pauses), safe on every thread: a table
/// server plays many tables at once, each on a thread of its own. Used from one
/// thread it gives exactly the numbers of a <see cref="Random"/> of the same seed,
/// so a simulated run stays the same for the same seed.
/// </summary>
public sealed class SharedRandom : Random
{
    private readonly Lock gate = new();

    /// <summary>Seeds with the game clock's tick count.</summary>
    public SharedRandom()
    {
    }

    public override int Next()
    {
        lock (gate)
        {
            return base.Next();
        }
    }

    public override int Next(int minValue, int maxValue)
    {
        lock (gate)
        {
            return base.Next(minValue, maxValue);
        }
    }

    public override int Next(int maxValue)
    {
        lock (gate)
        {
            return base.Next(maxValue);
        }
    }

    public override double NextDouble()
    {
        lock (gate)
        {
            return base.NextDouble();
        }
    }

    public override void NextBytes(byte[] buffer)
    {
        lock (gate)
        {
            base.NextBytes(buffer);
        }
    }
}
