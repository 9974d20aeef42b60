using System.Collections;

namespace ScurryEngine.Kernel;

/// <summary>Runs the routines once per frame, after the components' Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly Engine engine;

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => routines.Count;

    /// <summary>Starts a routine that lives until it ends or is stopped, across screen loads.</summary>
    public Routine Start(IEnumerator body) => Start(body, null);

    public void Stop(Routine routine) => routine.IsRunning = false;

    /// <summary>Runs the body up to its first yield now, like a call; the rest once per frame.</summary>
    internal Routine Start(IEnumerator body, Component? owner)
    {
        var routine = new Routine(body, owner);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Step()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.Owner is { } owner && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
            {
                routine.IsRunning = false;
            }

            if (routine.IsRunning && routine.LastFrame != engine.Time.FrameCount && !IsWaiting(routine))
            {
                Advance(routine);
            }
        }

        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].IsRunning)
            {
                routines[kept++] = routines[i];
            }
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>
    /// Scaled seconds until a routine is due to advance: zero when one runs every
    /// frame, infinity when every one waits for a task or another routine (a task
    /// that ends wakes the loop) or none runs.
    /// </summary>
    internal double SecondsUntilDue()
    {
        double soonest = double.PositiveInfinity;
        foreach (var routine in routines)
        {
            if (!routine.IsRunning || routine.WaitTask is { IsCompleted: false } || routine.WaitRoutine is { IsRunning: true })
            {
                continue;
            }

            soonest = Math.Min(soonest, Math.Max(0, routine.WaitUntil - engine.Time.PreciseTime));
        }

        return soonest;
    }

    internal void Clear()
    {
        foreach (var routine in routines)
        {
            routine.IsRunning = false;
        }

        routines.Clear();
    }

    /// <summary>A loop sleeping through a still screen wakes when the task ends, whichever thread ends it.</summary>
    private void WaitFor(Routine routine, Task task)
    {
        routine.WaitTask = task;
        if (!task.IsCompleted)
        {
            _ = task.ContinueWith(static (_, state) => ((Engine)state!).Wake(), engine, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    private bool IsWaiting(Routine routine)
    {
        if (routine.WaitTask is { IsCompleted: false } || routine.WaitRoutine is { IsRunning: true })
        {
            return true;
        }

        routine.WaitTask = null;
        routine.WaitRoutine = null;
        return engine.Time.PreciseTime < routine.WaitUntil;
    }

    private void Advance(Routine routine)
    {
        routine.LastFrame = engine.Time.FrameCount;
        var stack = routine.Stack;
        while (routine.IsRunning)
        {
            var top = stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception error) when (engine.Report(routine.Owner, error))
            {
                more = false;
                stack.Clear();
            }

            if (!more)
            {
                if (stack.Count > 0)
                {
                    stack.RemoveAt(stack.Count - 1);
                }

                if (stack.Count == 0)
                {
                    routine.IsRunning = false;
                }

                // The enclosing enumerator resumes in the same frame, as after a call.
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Add(nested);
                    continue;
                case WaitForSeconds wait:
                    routine.WaitUntil = engine.Time.PreciseTime + wait.Seconds;
                    break;
                case WaitForTask wait:
                    WaitFor(routine, wait.Task);
                    break;
                case Task task:
                    WaitFor(routine, task);
                    break;
                case Routine other:
                    routine.WaitRoutine = other;
                    break;
            }

            return;
        }
    }
}
