using System.Numerics;
#pragma warning disable IDE0005 // Needed in the test projects without a global using of the engine.
using ScurryEngine;
using ScurryEngine.Platform;
using ScurryEngine.UI;
#pragma warning restore IDE0005

namespace ScurryTestSupport;

/// <summary>
/// One host under <see cref="HostContract"/>, and the means to act on it the
/// way its user and its window system would: each host says how input gets to
/// it (queued, or sent through the display server) and how its window loses
/// what it shows.
/// </summary>
public abstract class HostSession : IDisposable
{
    public abstract IHost Host { get; }

    /// <summary>The pointer goes to <paramref name="at"/>, in window pixels. Safe from any thread.</summary>
    public abstract void MovePointer(Vector2 at);

    /// <summary>The primary button goes down or up where the pointer is. Safe from any thread.</summary>
    public abstract void Button(bool down);

    /// <summary><paramref name="key"/> goes down and up again, quicker than a frame. Safe from any thread.</summary>
    public abstract void TapKey(Key key);

    /// <summary>Makes the window lose what it shows (here: resized smaller), and returns once the host has seen it.</summary>
    public abstract void LoseContents();

    /// <summary>
    /// Reads what was sent since the last read, once the window system has
    /// delivered it; skips the test where it cannot reach this host (another
    /// program's window took the focus).
    /// </summary>
    public abstract void Poll(InputSnapshot input);

    /// <summary>Skips the test where this host cannot tell taps quicker than a poll apart (an X server without raw input).</summary>
    public virtual void RequireQuickTaps()
    {
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Host.Dispose();
        }
    }
}
