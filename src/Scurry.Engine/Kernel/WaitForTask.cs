namespace ScurryEngine.Kernel;

/// <summary>
/// Yielded by a routine to resume in the first frame after the task has finished
/// (successfully or not; the routine looks at the task). Yielding the task itself works too.
/// </summary>
public sealed class WaitForTask(Task task)
{
    public Task Task { get; } = task;
}
