/*
 * Exercises both ends of a Unix domain socket in a temporary folder: RaiseListener.Start is the
 * running copy, RaiseRequest.TryAsk the second start. The listener answers a request once the task
 * from its Raise callback has finished, or at once while no callback is set. Other tests use raw
 * sockets to play peers that send wrong text, stay silent, never accept or left their socket file
 * behind. In those cases TryAsk must give false or the listener must stay usable.
 */
using System.Net.Sockets;
using ScurryApp.Hosting;

namespace Scurry.Tests.Hosting;

/// <summary>The socket through which a second start asks the running copy to bring its window to the front.</summary>
public sealed class RaiseSocketTests : IDisposable
{
    /// <summary>
    /// Used where no answer can come, so that the test does not sit through the full
    /// RaiseSocket.Patience.
    /// </summary>
    private static readonly TimeSpan shortPatience = TimeSpan.FromMilliseconds(300);

    private readonly string folder = Directory.CreateTempSubdirectory("scurry-raise-").FullName;

    private string SocketPath => Path.Combine(folder, RaiseSocket.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_request_is_answered_once_the_window_is_in_front_and_the_socket_goes_with_the_listener()
    {
        int raised = 0;
        using (var listener = RaiseListener.Start(folder))
        {
            Assert.NotNull(listener);
            // The callback's work runs on a pool thread, hence the interlocked count.
            listener.Raise = () => Task.Run(() => Interlocked.Increment(ref raised));
            // Only the owner may read and write the socket. The platform is asked first because
            // Unix file modes are not supported on Windows.
            Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(SocketPath) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));

            Assert.True(RaiseRequest.TryAsk(folder, RaiseSocket.Patience));
            Assert.True(RaiseRequest.TryAsk(folder, RaiseSocket.Patience));
            // No waiting is needed: an answer is sent only after the raise has finished, so both
            // counts are in by now.
            Assert.Equal(2, raised);
        }

        Assert.False(File.Exists(SocketPath));
        Assert.False(RaiseRequest.TryAsk(folder, RaiseSocket.Patience));
    }

    [Fact]
    public void A_window_still_opening_is_answered_at_once()
    {
        using var listener = RaiseListener.Start(folder);

        // Raise was never set, as while the window is still opening, and the request still
        // succeeds.
        Assert.True(RaiseRequest.TryAsk(folder, RaiseSocket.Patience));
    }

    /// <summary>
    /// The rows are near misses: nothing at all, a missing start or newline, extra text after the
    /// newline, and the wrong case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("raise\n")]
    [InlineData("scurry: raise the window")] // the start of the request only
    [InlineData("scurry: raise the window\nand more")]
    [InlineData("SCURRY: RAISE THE WINDOW\n")]
    public void Anything_but_the_exact_request_is_closed_unanswered_and_raises_nothing(string sent)
    {
        int raised = 0;
        using var listener = RaiseListener.Start(folder)!;
        listener.Raise = () => Task.Run(() => Interlocked.Increment(ref raised));

        using var peer = Connect();
        peer.Send(System.Text.Encoding.ASCII.GetBytes(sent));
        // Ends the sending side so that the listener sees the end of the text and does not wait
        // for more.
        peer.Shutdown(SocketShutdown.Send);

        // The listener closes its end (a reset, when it left bytes unread): the read ends with nothing, within its second.
        peer.ReceiveTimeout = 5000;
        try
        {
            // Zero bytes means that the other side closed without a reply. A timeout also throws a
            // SocketException, but the filter lets only a reset pass, so a listener that never
            // closes fails the test.
            Assert.Equal(0, peer.Receive(new byte[64]));
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
        }

        Assert.Equal(0, raised);
    }

    [Fact]
    public void Peers_that_send_nothing_keep_no_one_else_from_being_answered()
    {
        using var listener = RaiseListener.Start(folder)!;
        // ToList opens all eight connections now; without it the lazy query would connect nobody.
        var silent = Enumerable.Range(0, 8).Select(_ => Connect()).ToList();
        try
        {
            // At most a few are served at once, each for a second: a request is answered once they are dropped.
            bool answered = false;
            // Single requests may fail while the silent peers hold the places, so up to 50 are
            // made with 100 ms between them, and one success is enough.
            for (int attempt = 0; attempt < 50 && !answered; attempt++)
            {
                answered = RaiseRequest.TryAsk(folder, RaiseSocket.Patience);
                Thread.Sleep(answered ? 0 : 100);
            }

            Assert.True(answered);
        }
        finally
        {
            silent.ForEach(peer => peer.Dispose());
        }
    }

    [Fact]
    public void A_copy_that_does_not_answer_in_time_leaves_the_request_unanswered()
    {
        using var listener = RaiseListener.Start(folder)!;
        var never = new TaskCompletionSource();
        // The task never completes, so the listener has taken the request but has nothing to
        // answer yet.
        listener.Raise = () => never.Task;

        Assert.False(RaiseRequest.TryAsk(folder, shortPatience));
    }

    [Fact]
    public void A_socket_that_no_one_accepts_on_is_no_answer()
    {
        // A stopped copy: its socket takes the connection, but nothing reads it.
        using var stopped = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        stopped.Bind(new UnixDomainSocketEndPoint(SocketPath));
        // Once it listens, the system completes connections by itself, so the request connects and
        // then waits for a reply until its patience runs out.
        stopped.Listen(1);

        Assert.False(RaiseRequest.TryAsk(folder, shortPatience));
    }

    [Fact]
    public void A_socket_file_left_by_a_killed_copy_is_replaced()
    {
        // A socket closed without its file removed; a closing socket removes its own, so the file is moved aside meanwhile.
        string aside = SocketPath + "-aside";
        using (var killed = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            killed.Bind(new UnixDomainSocketEndPoint(SocketPath));
            File.Move(SocketPath, aside);
        }

        File.Move(aside, SocketPath);

        Assert.True(File.Exists(SocketPath));
        // The file exists but no socket stands behind it, so asking must give false before the new
        // listener takes the path over.
        Assert.False(RaiseRequest.TryAsk(folder, RaiseSocket.Patience));

        using var listener = RaiseListener.Start(folder);
        Assert.NotNull(listener);
        Assert.True(RaiseRequest.TryAsk(folder, RaiseSocket.Patience));
    }

    [Fact]
    public void A_folder_whose_path_is_too_long_for_a_socket_has_none()
    {
        // A Unix socket path is limited to about 108 bytes; the 100 letters together with the
        // temporary folder before them already exceed that.
        string deep = Path.Combine(folder, new string('d', 100));
        Directory.CreateDirectory(deep);

        Assert.Null(RaiseListener.Start(deep));
        Assert.False(RaiseRequest.TryAsk(deep, RaiseSocket.Patience));
        // Start must also leave no half-made socket file or other trace in the folder.
        Assert.Empty(Directory.GetFileSystemEntries(deep));
    }

    /// <summary>
    /// Opens a bare client connection without sending anything; the caller owns the socket and
    /// disposes it.
    /// </summary>
    private Socket Connect()
    {
        var peer = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        peer.Connect(new UnixDomainSocketEndPoint(SocketPath));
        return peer;
    }
}
