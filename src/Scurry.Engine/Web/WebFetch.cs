using System.Collections;

namespace ScurryEngine.Web;

/// <summary>
/// A GET in flight, for routines: <c>yield return fetch;</c> resumes once the request has
/// ended, and <see cref="Result"/> then tells how. The request itself runs on the thread pool.
/// </summary>
public sealed class WebFetch : IEnumerator
{
    private bool yielded;

    internal WebFetch(Task<WebResult> task) => Task = task;

    public Task<WebResult> Task { get; }

    public bool IsDone => Task.IsCompleted;

    /// <summary>The outcome; null while the request is still running.</summary>
    public WebResult? Result => Task.IsCompletedSuccessfully ? Task.Result : null;

    object? IEnumerator.Current => Task;

    bool IEnumerator.MoveNext()
    {
        // One wait on the task, then done: the routine runner resumes the caller in the frame after.
        if (yielded || Task.IsCompleted)
        {
            return false;
        }

        yielded = true;
        return true;
    }

    void IEnumerator.Reset() => throw new NotSupportedException();
}
