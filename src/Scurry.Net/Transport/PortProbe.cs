using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace ScurryNet.Transport;

/// <summary>
/// Asks a silent host's port, from a socket of its own connected to it, whether
/// anything listens there. A computer whose game is gone answers a datagram to its
/// closed port with "port unreachable", which the system reports to a connected
/// socket as a refused connection; a cut cable, a computer switched off or a
/// firewall that drops answer nothing, and are told apart only by waiting. The
/// transport's own socket is not connected, so it never hears such an answer.
/// </summary>
internal sealed class PortProbe : IDisposable
{
    private static readonly TimeSpan interval = TimeSpan.FromMilliseconds(500);
    private readonly Socket socket;
    private readonly byte[] question;
    private readonly byte[] buffer = new byte[2048];
    private long sentAt;
    private bool sent;

    /// <param name="question">What is sent: a datagram the host answers, or passes over, if it is there.</param>
    public PortProbe(IPEndPoint target, byte[] question)
    {
        this.question = question;
        socket = new Socket(target.AddressFamily, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        socket.Connect(target);
    }

    /// <summary>Times the host's computer said nothing listens at the port, since anything was last heard from it.</summary>
    public int Refusals { get; private set; }

    /// <summary>Reads what came back, and asks again every half second.</summary>
    public void Poll()
    {
        for (int i = 0; i < 16 && Read(); i++)
        {
        }

        if (!sent || Stopwatch.GetElapsedTime(sentAt) >= interval)
        {
            sent = true;
            sentAt = Stopwatch.GetTimestamp();
            try
            {
                socket.Send(question);
            }
            catch (SocketException error)
            {
                Heard(error.SocketErrorCode);
            }
        }
    }

    public void Dispose() => socket.Dispose();

    /// <summary>One datagram or error, if any is waiting; false when nothing is.</summary>
    private bool Read()
    {
        try
        {
            socket.Receive(buffer);
            Refusals = 0;
            return true;
        }
        catch (SocketException error)
        {
            return Heard(error.SocketErrorCode);
        }
    }

    private bool Heard(SocketError error)
    {
        if (error == SocketError.ConnectionRefused)
        {
            Refusals++;
            return true;
        }

        // Would block (nothing waiting), a network down or unreachable: no word from the host's computer either way.
        return false;
    }
}
