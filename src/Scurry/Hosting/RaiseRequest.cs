using System.Net.Sockets;

namespace ScurryApp.Hosting;

/// <summary>A second start's request to the copy that holds the data folder: bring your window to the front.</summary>
public static class RaiseRequest
{
    /// <summary>
    /// True when the copy that holds <paramref name="dataFolder"/> answered,
    /// within <paramref name="patience"/>, that its window is in front. False
    /// when nothing listens there, or the copy does not answer in time (it is
    /// stopped or hangs), or its answer is not the one expected.
    /// </summary>
    public static bool TryAsk(string dataFolder, TimeSpan patience)
    {
        if (RaiseSocket.EndPointIn(dataFolder) is not { } address)
        {
            return false;
        }

        // No synchronisation context on the start-up thread: waiting here cannot deadlock.
        return AskAsync(address, patience).GetAwaiter().GetResult();
    }

    private static async Task<bool> AskAsync(UnixDomainSocketEndPoint address, TimeSpan patience)
    {
        using var deadline = new CancellationTokenSource(patience);
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            await socket.ConnectAsync(address, deadline.Token);
            await socket.SendAsync(RaiseSocket.Request.ToArray(), SocketFlags.None, deadline.Token);

            byte[] answer = new byte[RaiseSocket.Answer.Length + 1];
            int read = 0;
            while (read < RaiseSocket.Answer.Length)
            {
                int more = await socket.ReceiveAsync(answer.AsMemory(read), SocketFlags.None, deadline.Token);
                if (more == 0)
                {
                    break;
                }

                read += more;
            }

            return answer.AsSpan(0, read).SequenceEqual(RaiseSocket.Answer);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            // No socket, a stale one, or a copy that does not answer: the caller shows its own window.
            return false;
        }
    }
}
