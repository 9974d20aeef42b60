using ScurryCore.Time;
using ScurryEngine.Kernel;

namespace ScurryApp.Timing;

/// <summary>
/// The one game timing of an engine's loop, on the game's clock
/// (<see cref="GameClock.Provider"/> when the loop is set up: the system's on the
/// desktop, a manual one under a test). Every round the loop plays reads its time
/// from it, and the round's pause stands its game time still. The engine's own
/// frame time (<see cref="Engine.Time"/>) drives drawing and knows no game.
/// </summary>
public static class LoopTiming
{
    /// <summary>Begins the loop's game timing; both its times count from now.</summary>
    public static void Attach(Engine engine) => _ = engine.GameTiming();

    /// <summary>The loop's game timing, begun now if it was not yet.</summary>
    public static GameTiming GameTiming(this Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Services.TryResolve<GameTiming>(out var timing))
        {
            // Made on first use, on the clock of the session the loop runs in.
            timing = new GameTiming(GameClock.Provider);
            engine.Services.Register(timing);
        }

        return timing;
    }
}
