/*
 * Checks how routines written as iterators start, pause and end. Starting one runs it at once up
 * to its first yield, and RunFrames then drives the rest. The iterators append to a list shared
 * with the test, so the order of its entries shows which frame resumed what. xUnit builds a new
 * class instance per test, so the harness field is never shared between tests.
 */
using System.Collections;
using Scurry.Engine.Tests.Support;
using ScurryEngine.Kernel;
using ScurryEngine.Screens;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class RoutineTests
{
    private readonly EngineTestHarness h = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_waits_for_its_task_and_resumes_in_the_frame_after(bool wrapped)
    {
        var task = new TaskCompletionSource<int>();
        var steps = new List<string>();
        h.Engine.Routines.Start(WaitFor(task.Task, wrapped, steps));
        Assert.Equal(["started"], steps);

        h.RunFrames(3);
        Assert.Equal(["started"], steps);

        task.SetResult(7);
        h.RunFrames();
        Assert.Equal(["started", "got 7"], steps);
        Assert.Equal(0, h.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_waits_for_scaled_seconds_and_runs_nested_steps_first()
    {
        var steps = new List<string>();
        h.Engine.Routines.Start(Outer(steps));
        // Half a second at a sixtieth per frame is 30 frames: 29 fall just short, and the 30th
        // resumes the routine.
        h.RunFrames(29);
        Assert.Equal(["inner"], steps);

        h.RunFrames();
        Assert.Equal(["inner", "half a second"], steps);
    }

    [Fact]
    public void A_components_routine_stops_with_its_object_and_a_global_one_outlives_screens()
    {
        var ticks = new List<string>();
        var owner = h.Scene.Create("owner").AddComponent<Probe>();
        owner.StartRoutine(Tick("owned", ticks));
        h.Engine.Routines.Start(Tick("global", ticks));
        h.Engine.Screens.Register("Other", _ => { });

        h.LoadScreen("Other");
        h.RunFrames();

        // The first pair comes from starting the routines, the second from the frame that
        // LoadScreen runs, at whose end the owner is destroyed. The last frame finds the global
        // routine alone.
        Assert.Equal(["owned", "global", "owned", "global", "global"], ticks);
    }

    private static IEnumerator WaitFor(Task<int> task, bool wrapped, List<string> steps)
    {
        steps.Add("started");
        yield return wrapped ? new WaitForTask(task) : task;
        steps.Add($"got {task.Result}");
    }

    private static IEnumerator Outer(List<string> steps)
    {
        yield return Inner(steps);
        yield return new WaitForSeconds(0.5f);
        steps.Add("half a second");
    }

    private static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner");
        yield break;
    }

    private static IEnumerator Tick(string name, List<string> ticks)
    {
        while (true)
        {
            ticks.Add(name);
            yield return null;
        }
    }
}
