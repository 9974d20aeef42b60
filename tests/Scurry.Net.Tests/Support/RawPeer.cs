using System.Net;
using LiteNetLib;
using ScurryNet.Protocol;

namespace Scurry.Net.Tests.Support;

/// <summary>
/// A peer that speaks to a table through LiteNetLib directly, sending whatever
/// bytes a test gives it, on any delivery method: a hostile or broken guest.
/// It reads the host's messages with the protocol's decoder.
/// </summary>
internal sealed class RawPeer : IDisposable
{
    private readonly LiteNetManager manager;
    private readonly EventBasedLiteNetListener listener = new();
    private LiteNetPeer? peer;

    public RawPeer()
    {
        manager = new LiteNetManager(listener) { DisconnectTimeout = 2000, UpdateTime = 5 };
        listener.NetworkReceiveEvent += (_, reader, _) =>
        {
            var decoded = MessageCodec.DecodeFromHost(reader.GetRemainingBytesSpan());
            Received.Add(decoded.Message ?? throw new InvalidOperationException($"The host sent what does not decode: {decoded.Fault}."));
        };
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            Disconnect = info.Reason;
            LastWord = info.AdditionalData.AvailableBytes > 0 ? info.AdditionalData.GetRemainingBytes() : [];
        };
        manager.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
    }

    public List<Message> Received { get; } = [];

    public DisconnectReason? Disconnect { get; private set; }

    public byte[] LastWord { get; private set; } = [];

    public bool Connected => peer?.ConnectionState == ConnectionState.Connected;

    public WelcomeMessage? Welcome => Received.OfType<WelcomeMessage>().FirstOrDefault();

    public void Connect(IPEndPoint host, string code, string name = "Raw") =>
        Connect(host, MessageCodec.Encode(new HelloMessage(ProtocolLimits.Version, "test", code, name, ScurryCore.Ratings.PublicRating.New, default)));

    /// <summary>Asks for a connection with the bytes given as its hello, whatever they are.</summary>
    public void Connect(IPEndPoint host, byte[] hello) => peer = manager.Connect(host, hello);

    public void Send(ReadOnlySpan<byte> bytes, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (Connected)
        {
            peer!.Send(bytes, method);
        }
    }

    public void Send(Message message) => Send(MessageCodec.Encode(message));

    public void Poll()
    {
        manager.PollEvents();
        manager.TriggerUpdate();
    }

    public void Dispose() => manager.Stop(true);
}
