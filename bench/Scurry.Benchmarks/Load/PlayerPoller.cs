using ScurryBenchmarks.Network;

namespace ScurryBenchmarks.Load;

/// <summary>
/// A thread that polls its share of the players at 60 frames a second, as each
/// player's game loop would, and after each pass tells which tables its players
/// sit at (by their rounds' deals).
/// </summary>
internal sealed class PlayerPoller
{
    private readonly List<LoadPlayer> players = [];
    private FrameLoop? loop;
    private volatile HashSet<int> tables = [];

    public HashSet<int> Tables => tables;

    public void Add(LoadPlayer player) => players.Add(player);

    public void Start(int n) => loop = new FrameLoop($"players {n}", Pass, n);

    /// <summary>Stops the thread, rethrowing what a pass threw, and closes every player's port.</summary>
    public void Stop()
    {
        try
        {
            loop?.Stop();
        }
        finally
        {
            players.ForEach(player => player.Dispose());
        }
    }

    private void Pass()
    {
        var seen = new HashSet<int>();
        foreach (var player in players)
        {
            player.Poll();
            if (player.Table is not 0 and int table)
            {
                seen.Add(table);
            }
        }

        tables = seen;
    }
}
