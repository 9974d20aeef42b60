using System.Collections;

namespace ScurryEngine.Kernel;

/// <summary>
/// A step function resumed once per frame. It yields null for the next frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForTask"/> or a <see cref="Task"/>,
/// another routine to wait for, or a nested enumerator to run to its end first.
/// </summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, Component? owner)
    {
        Stack.Add(body);
        Owner = owner;
    }

    /// <summary>The component whose destruction or deactivation stops the routine; null for a global one.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal List<IEnumerator> Stack { get; } = [];

    internal double WaitUntil { get; set; }

    internal Task? WaitTask { get; set; }

    internal Routine? WaitRoutine { get; set; }

    internal int LastFrame { get; set; } = -1;
}
