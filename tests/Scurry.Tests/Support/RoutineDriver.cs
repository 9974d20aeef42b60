using System.Collections;
using System.Diagnostics;
using ScurryEngine.Testing;

namespace Scurry.Tests.Support;

/// <summary>Runs routines on a headless engine, frame by frame, as the game would.</summary>
public sealed class RoutineDriver : IDisposable
{
    private readonly EngineTestHarness harness = new();
    private readonly List<Exception> escaped = [];

    public RoutineDriver() => harness.Engine.UnhandledError += (_, error) => escaped.Add(error);

    /// <summary>Exceptions that got out of a routine.</summary>
    public IReadOnlyList<Exception> Escaped => escaped;

    /// <summary>Runs the routines to their end; returns the frames that took.</summary>
    public int Run(params IEnumerator[] bodies)
    {
        var routines = bodies.Select(harness.Engine.Routines.Start).ToList();
        var patience = Stopwatch.StartNew();
        int frames = 0;
        while (routines.Any(r => r.IsRunning) && patience.Elapsed < TimeSpan.FromSeconds(15))
        {
            harness.RunFrames();
            frames++;
            Thread.Sleep(2);
        }

        Assert.All(routines, r => Assert.False(r.IsRunning, "the routine ended"));
        return frames;
    }

    public void Dispose() => harness.Dispose();
}
