using System.Runtime.InteropServices;
using ScurryRaylib.Display;

namespace ScurryRaylib.Window;

/// <summary>
/// Sleeps until one of the X connections has an event, a wake arrives, or the
/// timeout passes. Before sleeping it asks each connection for events already
/// read into its queue, which poll() on the socket would not show. A wake from
/// any thread writes to an eventfd that is polled with the sockets. Without X
/// connections (no X server) or without eventfd it sleeps in short slices on a
/// managed event instead, so input read by the window library still shows soon.
/// </summary>
internal sealed unsafe partial class EventWait : IDisposable
{
    /// <summary>The longest sleep where input cannot wake the wait.</summary>
    public static readonly TimeSpan BlindSlice = TimeSpan.FromMilliseconds(50);

    private const string LibC = "libc";
    private const short PollIn = 1;
    private const int EventFdNonBlocking = 0x800;
    private const int EventFdCloseOnExec = 0x80000;

    private readonly Lock gate = new();
    private readonly IntPtr[] displays;
    private readonly PollFd[] fds;
    private readonly ManualResetEventSlim? blind;
    private int wakeFd;
    private int woken;

    /// <param name="displays">The connections to wait on; zero entries are left out.</param>
    public EventWait(params ReadOnlySpan<IntPtr> displays)
    {
        this.displays = [.. displays.ToArray().Where(d => d != IntPtr.Zero)];
        wakeFd = this.displays.Length > 0 ? OpenEventFd() : -1;
        if (wakeFd < 0)
        {
            this.displays = [];
            blind = new ManualResetEventSlim();
            fds = [];
            return;
        }

        fds = new PollFd[this.displays.Length + 1];
        for (int i = 0; i < this.displays.Length; i++)
        {
            fds[i].Fd = Xlib.XConnectionNumber(this.displays[i]);
        }

        fds[^1].Fd = wakeFd;
    }

    /// <summary>Input can end the wait (the X connections are watched), not only the timeout or a wake.</summary>
    public bool SeesInput => blind is null;

    /// <summary>False when the timeout passed; true for an event or a wake.</summary>
    public bool Wait(TimeSpan timeout)
    {
        if (blind is not null)
        {
            bool set = blind.Wait(timeout < BlindSlice ? timeout : BlindSlice);
            ClearWake();
            return set;
        }

        foreach (IntPtr display in displays)
        {
            if (Xlib.XPending(display) > 0)
            {
                return true;
            }
        }

        for (int i = 0; i < fds.Length; i++)
        {
            fds[i].Events = PollIn;
            fds[i].Returned = 0;
        }

        int ready;
        fixed (PollFd* all = fds)
        {
            ready = poll(all, (nuint)fds.Length, (int)Math.Ceiling(Math.Clamp(timeout.TotalMilliseconds, 0, int.MaxValue)));
        }

        if (fds[^1].Returned != 0)
        {
            // Read whatever the flag says: a wake racing a clear may have left the count without it.
            _ = Interlocked.Exchange(ref woken, 0);
            ReadWakeCount();
        }

        // An interrupted poll (-1) counts as timed out: the next frame looks again anyway.
        return ready > 0;
    }

    /// <summary>Uses up a wake that came before; costs nothing when none came.</summary>
    public void ClearWake()
    {
        if (Interlocked.Exchange(ref woken, 0) == 0)
        {
            return;
        }

        if (blind is not null)
        {
            blind.Reset();
            return;
        }

        ReadWakeCount();
    }

    /// <summary>Safe from any thread, also after disposal (then it does nothing).</summary>
    public void Wake()
    {
        _ = Interlocked.Exchange(ref woken, 1);
        if (blind is not null)
        {
            blind.Set();
            return;
        }

        lock (gate)
        {
            if (wakeFd >= 0)
            {
                ulong one = 1;
                _ = write(wakeFd, &one, sizeof(ulong));
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (wakeFd >= 0)
            {
                _ = close(wakeFd);
                wakeFd = -1;
            }
        }
    }

    private void ReadWakeCount()
    {
        ulong count;
        _ = read(wakeFd, &count, sizeof(ulong));
    }

    private static int OpenEventFd()
    {
        if (!OperatingSystem.IsLinux())
        {
            return -1;
        }

        try
        {
            return eventfd(0, EventFdNonBlocking | EventFdCloseOnExec);
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport(LibC, SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeoutMilliseconds);

    [LibraryImport(LibC, SetLastError = true)]
    private static partial int eventfd(uint initial, int flags);

    [LibraryImport(LibC, SetLastError = true)]
    private static partial nint read(int fd, void* buffer, nuint count);

    [LibraryImport(LibC, SetLastError = true)]
    private static partial nint write(int fd, void* buffer, nuint count);

    [LibraryImport(LibC)]
    private static partial int close(int fd);

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }
}
