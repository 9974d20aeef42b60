using System.Net;
using System.Net.Sockets;

namespace ScurryTestSupport;

/// <summary>
/// Accepts connections on 127.0.0.1, reads what comes and never answers. Tells when a
/// client has closed its connection, so a test can see a timed-out request let go of it.
/// </summary>
public sealed class StallingServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly TaskCompletionSource accepted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<Socket> sockets = [];

    public StallingServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    /// <summary>Completes when the first connection has come in.</summary>
    public Task Accepted => accepted.Task;

    /// <summary>Completes when the client has closed the first connection.</summary>
    public Task ClientClosed => closed.Task;

    public void Dispose()
    {
        listener.Stop();
        lock (sockets)
        {
            sockets.ForEach(s => s.Dispose());
        }
    }

    private async Task Serve()
    {
        try
        {
            var socket = await listener.AcceptSocketAsync();
            lock (sockets)
            {
                sockets.Add(socket);
            }

            accepted.TrySetResult();
            var buffer = new byte[4096];
            while (await socket.ReceiveAsync(buffer) > 0)
            {
            }

            closed.TrySetResult();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Disposed by the test, or the client reset the connection: closed all the same.
            closed.TrySetResult();
        }
    }
}
