using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Players;
using ScurryCore.Rounds;
using ScurryCore.Time;

namespace ScurryApp.Simulation;

/// <summary>
/// Plays rounds with four computer players on a manual clock advanced in
/// frame steps, ticking the model as the game screen does once per frame. Every
/// round reads the one game timing on that clock, as the game loop's rounds do.
/// </summary>
public sealed class RoundSimulator(ManualTimeProvider clock, Level level, TimeSpan cap)
{
    private static readonly TimeSpan frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private readonly GameTiming timing = new(clock);

    public SimulatedRound Play(int number)
    {
        using var model = new ScurryCore.Game.Scurry(timing);
        model.LevelName = level.ToStoredName();
        for (int i = 1; i <= 4; i++)
        {
            model.AddPlayer(new PlayerComputer("sim" + i, level));
        }

        int plays = 0;
        int longestRiver = 0;
        model.GameEvent += (kind, _, _, pile) =>
        {
            if (kind == GameEventKind.CardPlayed)
            {
                plays++;

                // A river only grows by a play onto it, so its length is looked at then.
                if (pile.Kind == PileKind.River)
                {
                    longestRiver = Math.Max(longestRiver, model.Cards.GetPile(pile.Name).Count);
                }
            }
        };

        model.Start();
        foreach (var pile in model.Piles.Values)
        {
            // The deal's own river cards count, should nothing be played onto a river.
            if (pile.Type == "River")
            {
                longestRiver = Math.Max(longestRiver, pile.GetCards().Count);
            }
        }

        var length = TimeSpan.Zero;
        while (model.State != RoundState.GameOver && length < cap)
        {
            clock.Advance(frame);
            length += frame;
            model.Tick();
        }

        bool stalled = model.State != RoundState.GameOver;
        string? winnerBoard = null;
        var points = new int[4];
        var stats = model.RoundStats.PlayerGameStats;
        for (int i = 0; i < stats.Count && i < points.Length; i++)
        {
            points[i] = stats[i].Points;
            if (stats[i].IsWinner && winnerBoard is null)
            {
                winnerBoard = model.Boards[i].Name;
            }
        }

        return new SimulatedRound(number, winnerBoard, points, length, plays, stalled, longestRiver);
    }
}
