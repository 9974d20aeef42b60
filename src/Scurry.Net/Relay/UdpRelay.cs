using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace ScurryNet.Relay;

/// <summary>
/// A user-space stand-in for a poor network between guests and a host on this
/// computer: datagrams sent to <see cref="EndPoint"/> go on to the target, and
/// the answers come back, each held, shuffled and dropped as
/// <see cref="Conditions"/> say, or all dropped while <see cref="Cut"/> is set. Each
/// client gets a socket of its own towards the target, bound to the client's own
/// address, so that the target still tells the clients apart. It runs on a thread
/// of its own until disposed, and holds at most a bounded number of datagrams.
/// </summary>
public sealed class UdpRelay : IDisposable
{
    private const int MaxClients = 64;
    private const int MaxHeld = 100_000;
    private const int MaxDatagram = 65_536;

    private readonly Socket front;
    private readonly IPEndPoint target;
    private readonly Dictionary<EndPoint, Socket> upstreamOf = [];
    private readonly Dictionary<Socket, EndPoint> clientOf = [];
    private readonly PriorityQueue<Held, long> held = new();
    private readonly Thread thread;
    private readonly byte[] buffer = new byte[MaxDatagram];
    private volatile RelayConditions conditions;
    private volatile bool cut;
    private volatile bool stopping;
    private readonly Random random;
    private long forwarded;
    private long dropped;

    /// <param name="target">Where the datagrams go: the host's port.</param>
    /// <param name="listen">The address clients send to; loopback by default.</param>
    public UdpRelay(IPEndPoint target, RelayConditions conditions, IPAddress? listen = null)
    {
        this.target = target ?? throw new ArgumentNullException(nameof(target));
        this.conditions = conditions ?? throw new ArgumentNullException(nameof(conditions));
        random = new Random(conditions.Seed);
        front = new Socket(target.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        front.Bind(new IPEndPoint(listen ?? (target.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Loopback : IPAddress.Loopback), 0));
        EndPoint = (IPEndPoint)front.LocalEndPoint!;
        thread = new Thread(Run) { IsBackground = true, Name = "UDP relay" };
        thread.Start();
    }

    /// <summary>Where clients send to reach the target through the relay.</summary>
    public IPEndPoint EndPoint { get; }

    public RelayConditions Conditions
    {
        get => conditions;
        set => conditions = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>While set, every datagram either way is dropped, as if the cable were pulled.</summary>
    public bool Cut
    {
        get => cut;
        set => cut = value;
    }

    /// <summary>Datagrams passed on so far, either way.</summary>
    public long Forwarded => Interlocked.Read(ref forwarded);

    /// <summary>Datagrams dropped so far, by the loss, the cut, or the bound on what is held.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    public void Dispose()
    {
        if (stopping)
        {
            return;
        }

        stopping = true;
        thread.Join(TimeSpan.FromSeconds(2));
        front.Dispose();
        foreach (var socket in clientOf.Keys)
        {
            socket.Dispose();
        }
    }

    private void Run()
    {
        var readable = new List<Socket>();
        while (!stopping)
        {
            readable.Clear();
            readable.Add(front);
            readable.AddRange(clientOf.Keys);
            long now = Stopwatch.GetTimestamp();
            int wait = 1000;
            if (held.TryPeek(out _, out long due))
            {
                wait = (int)Math.Clamp(Stopwatch.GetElapsedTime(now, due).TotalMicroseconds, 0, 1000);
            }

            try
            {
                Socket.Select(readable, null, null, wait);
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            foreach (var socket in readable)
            {
                Receive(socket);
            }

            SendDue();
        }
    }

    private void Receive(Socket socket)
    {
        while (socket.Available > 0)
        {
            EndPoint from = new IPEndPoint(target.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
            int length;
            try
            {
                length = socket.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException)
            {
                // An ICMP answer to an earlier datagram (the port closed): nothing to pass on.
                return;
            }

            byte[] data = buffer.AsSpan(0, length).ToArray();
            if (ReferenceEquals(socket, front))
            {
                if (Upstream(from) is { } upstream)
                {
                    Hold(upstream, target, data);
                }
            }
            else if (clientOf.TryGetValue(socket, out var client))
            {
                Hold(front, client, data);
            }
        }
    }

    private Socket? Upstream(EndPoint client)
    {
        if (upstreamOf.TryGetValue(client, out var socket))
        {
            return socket;
        }

        if (upstreamOf.Count >= MaxClients)
        {
            return null;
        }

        socket = new Socket(target.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(((IPEndPoint)client).Address, 0));
        upstreamOf[client] = socket;
        clientOf[socket] = client;
        return socket;
    }

    private void Hold(Socket from, EndPoint to, byte[] data)
    {
        var now = conditions;
        if (cut || held.Count >= MaxHeld || random.NextDouble() < now.Loss)
        {
            Interlocked.Increment(ref dropped);
            return;
        }

        double jitter = now.Jitter.TotalSeconds * ((random.NextDouble() * 2) - 1);
        double seconds = Math.Max(0, now.Delay.TotalSeconds + jitter);
        long due = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        held.Enqueue(new Held(from, to, data), due);
    }

    private void SendDue()
    {
        long now = Stopwatch.GetTimestamp();
        while (held.TryPeek(out var next, out long due) && due <= now)
        {
            held.Dequeue();
            if (cut)
            {
                Interlocked.Increment(ref dropped);
                continue;
            }

            try
            {
                next.From.SendTo(next.Data, next.To);
                Interlocked.Increment(ref forwarded);
            }
            catch (SocketException)
            {
                Interlocked.Increment(ref dropped);
            }
        }
    }

    private sealed record Held(Socket From, EndPoint To, byte[] Data);
}
