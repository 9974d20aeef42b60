using System.Net.Sockets;
using System.Runtime.InteropServices;
using ScurryCore.Logging;

namespace ScurryApp.Hosting;

/// <summary>
/// The running copy's end of <see cref="RaiseSocket"/>: it listens in the data
/// folder it holds, and brings its window to the front for each peer of the
/// same user that sends exactly the request. A peer is unchecked input: at most
/// the request's length and one byte more are read, each within a second, and
/// anything else is closed unanswered. The socket file is owner-only, removed
/// again on disposal, and one left by a copy that was killed is replaced.
/// </summary>
public sealed partial class RaiseListener : IDisposable
{
    /// <summary>Peers served at once; more are closed at once, so a flood holds nothing.</summary>
    private const int MostAtOnce = 4;

    private const int SolSocket = 1;
    private const int SoPeerCred = 17;

    private readonly Socket socket;
    private readonly string path;
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    private Func<Task>? raise;
    private int serving;

    private RaiseListener(Socket socket, string path)
    {
        this.socket = socket;
        this.path = path;
        accepting = Task.Run(AcceptAsync);
    }

    /// <summary>
    /// Brings the window to the front; its task ends once the window is in
    /// front, and the peer is answered then. Until it is set (the window is
    /// still opening, and comes up in front anyway) peers are answered at once.
    /// </summary>
    public Func<Task>? Raise
    {
        get => Volatile.Read(ref raise);
        set => Volatile.Write(ref raise, value);
    }

    /// <summary>Listens in <paramref name="dataFolder"/>, which the caller holds the lock of; null, with a line in the log, where it cannot.</summary>
    public static RaiseListener? Start(string dataFolder)
    {
        string path = RaiseSocket.PathIn(dataFolder);
        if (RaiseSocket.EndPointIn(dataFolder) is not { } address)
        {
            GameLog.Warning($"The path {path} is too long for a socket, so a second start of the game on this data folder cannot bring this window to the front");
            return null;
        }

        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Whatever is there was left by a copy that ended without cleaning up: the lock says no other runs.
            if (!Directory.Exists(path))
            {
                File.Delete(path);
            }

            socket.Bind(address);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            socket.Listen(MostAtOnce);
            return new RaiseListener(socket, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            socket.Dispose();
            GameLog.Warning($"A second start of the game cannot bring this window to the front: no socket at {path} ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested)
        {
            return;
        }

        stop.Cancel();
        socket.Dispose();
        _ = accepting.Wait(RaiseSocket.Patience);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next copy on the folder replaces it.
        }

        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket peer;
            try
            {
                peer = await socket.AcceptAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            if (Interlocked.Increment(ref serving) > MostAtOnce)
            {
                _ = Interlocked.Decrement(ref serving);
                peer.Dispose();
                continue;
            }

            _ = ServeAsync(peer);
        }
    }

    private async Task ServeAsync(Socket peer)
    {
        try
        {
            using (peer)
            using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
            {
                deadline.CancelAfter(RaiseSocket.Patience);
                if (!IsOwnUser(peer) || !await ReceivesRequestAsync(peer, deadline.Token))
                {
                    return;
                }

                if (Raise is { } bringToFront)
                {
                    await bringToFront().WaitAsync(deadline.Token);
                }

                await peer.SendAsync(RaiseSocket.Answer.ToArray(), SocketFlags.None, deadline.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // A peer that went, or was too slow: it is not answered.
        }
        finally
        {
            _ = Interlocked.Decrement(ref serving);
        }
    }

    /// <summary>True when the peer sent the request and nothing more in its first bytes.</summary>
    private static async Task<bool> ReceivesRequestAsync(Socket peer, CancellationToken token)
    {
        byte[] received = new byte[RaiseSocket.Request.Length + 1];
        int read = 0;
        while (read < RaiseSocket.Request.Length)
        {
            int more = await peer.ReceiveAsync(received.AsMemory(read), SocketFlags.None, token);
            read += more;
            if (more == 0 || !RaiseSocket.Request.StartsWith(received.AsSpan(0, Math.Min(read, RaiseSocket.Request.Length))))
            {
                return false;
            }
        }

        return read == RaiseSocket.Request.Length;
    }

    /// <summary>The peer runs as this process's user (SO_PEERCRED, Linux); elsewhere the socket file's owner-only mode decides.</summary>
    private static bool IsOwnUser(Socket peer)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // struct ucred: pid, uid, gid, 32 bits each.
        Span<byte> credentials = stackalloc byte[12];
        int length = peer.GetRawSocketOption(SolSocket, SoPeerCred, credentials);
        return length == credentials.Length && MemoryMarshal.Read<uint>(credentials[4..]) == geteuid();
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
