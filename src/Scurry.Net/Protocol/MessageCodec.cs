/*
 * Turns table messages into bytes and back. Encode writes the kind byte, with the magic before it
 * for the four kinds sent outside an open connection, and WriteBody adds the fields. Each public
 * decoder hands Decode two things, whether the magic is expected and which kinds may arrive by
 * that route, and ReadBody then reads the fields. Nothing on the wire names a field, so WriteBody
 * and ReadBody must agree on order and width and have to change together. The reader and writer
 * are structs passed by ref, so that position, length and fault carry over from one helper to the
 * next.
 */
using ScurryCore.Ids;
using ScurryCore.Levels;

namespace ScurryNet.Protocol;

/// <summary>
/// Writes and reads the table protocol's messages (docs/network-protocol.md).
/// Reading checks everything before a message object exists: the kind, and
/// whether it may come this way; every length, range and seat; names are made
/// safe. Bytes that fail any check come back as a <see cref="ProtocolFault"/>,
/// never as an exception, whatever they are.
/// </summary>
public static partial class MessageCodec
{
    /// <summary>
    /// Bounds the byte ReadLevel accepts: with 5 names, 0 to 4 pass and 5 is a fault.
    /// </summary>
    private static readonly int levelCount = LevelNames.All.Count;

    /// <summary>The message's bytes.</summary>
    public static byte[] Encode(Message message)
    {
        Span<byte> buffer = stackalloc byte[ProtocolLimits.MaxMessageBytes];
        // The buffer lives on this method's stack, so the written part has to be copied to an
        // array before returning.
        return buffer[..Encode(message, buffer)].ToArray();
    }

    /// <summary>Writes the message into the buffer (at least <see cref="ProtocolLimits.MaxMessageBytes"/> long) and returns its length.</summary>
    public static int Encode(Message message, Span<byte> buffer)
    {
        ArgumentNullException.ThrowIfNull(message);
        var writer = new MessageWriter(buffer);
        // These are the kinds whose decoders pass framed: true. The two sets must match, or the
        // reader would take the first magic byte for the kind, or look for a magic that was never
        // written.
        if (message is HelloMessage or RefusedMessage or DiscoveryRequestMessage or DiscoveryResponseMessage)
        {
            writer.Bytes(ProtocolLimits.Magic);
        }

        writer.U8((byte)message.Kind);
        // Passed by ref because the writer is a struct: with a copy, Length here would still count
        // only the magic and the kind.
        WriteBody(ref writer, message);
        // The writer throws only when the buffer is full, so a caller's larger buffer could take a
        // message that Decode would turn away as TooLong.
        if (writer.Length > ProtocolLimits.MaxMessageBytes)
        {
            throw new InvalidOperationException($"A {message.Kind} message of {writer.Length} bytes is over the limit.");
        }

        return writer.Length;
    }

    /// <summary>A message a guest sends over its connection: a command, a leave or a resync request.</summary>
    public static DecodeResult DecodeFromGuest(ReadOnlySpan<byte> data) =>
        Decode(data, framed: false, static kind => kind is MessageKind.Command or MessageKind.Leave or MessageKind.Resync);

    /// <summary>A message a host sends over the connection.</summary>
    public static DecodeResult DecodeFromHost(ReadOnlySpan<byte> data) =>
        Decode(data, framed: false, static kind => kind is MessageKind.Welcome or MessageKind.Lobby or MessageKind.Kick or MessageKind.RoundStart
            or MessageKind.Applied or MessageKind.CommandRefused or MessageKind.RoundTime or MessageKind.RoundEnd or MessageKind.MatchEnd
            or MessageKind.SeatTakenOver or MessageKind.HostClosing);

    /// <summary>The data of a connection request: a hello.</summary>
    public static DecodeResult DecodeHello(ReadOnlySpan<byte> data) => Decode(data, framed: true, static kind => kind == MessageKind.Hello);

    /// <summary>The data of a rejected connection: a refusal.</summary>
    public static DecodeResult DecodeRefused(ReadOnlySpan<byte> data) => Decode(data, framed: true, static kind => kind == MessageKind.Refused);

    /// <summary>An unconnected datagram to a host: a discovery request.</summary>
    public static DecodeResult DecodeDiscoveryRequest(ReadOnlySpan<byte> data) =>
        Decode(data, framed: true, static kind => kind == MessageKind.DiscoveryRequest);

    /// <summary>An unconnected datagram to a guest: a host's answer to discovery.</summary>
    public static DecodeResult DecodeDiscoveryResponse(ReadOnlySpan<byte> data) =>
        Decode(data, framed: true, static kind => kind == MessageKind.DiscoveryResponse);

    /// <summary>
    /// Checks run from the outside in: total length, magic, kind, fields, leftover bytes. The first
    /// one to fail decides the fault the caller sees.
    /// </summary>
    private static DecodeResult Decode(ReadOnlySpan<byte> data, bool framed, Func<MessageKind, bool> allowed)
    {
        if (data.Length > ProtocolLimits.MaxMessageBytes)
        {
            return DecodeResult.Refused(ProtocolFault.TooLong);
        }

        var reader = new MessageReader(data);
        // Too few bytes give an empty span, which also differs from the magic, so both cases land
        // here. The reader's state tells them apart: still Ok means enough bytes but the wrong
        // ones (NotOurs), otherwise the fault is TooShort.
        if (framed && !reader.Bytes(ProtocolLimits.Magic.Length).SequenceEqual(ProtocolLimits.Magic))
        {
            return DecodeResult.Refused(reader.Ok ? ProtocolFault.NotOurs : reader.Fault);
        }

        var kind = (MessageKind)reader.U8();
        // A missing byte reads as 0, which is no defined kind, so without this check an empty
        // message would be reported as UnknownKind instead of TooShort.
        if (!reader.Ok)
        {
            return DecodeResult.Refused(reader.Fault);
        }

        // The cast accepts any byte, such as 0x11, hence the IsDefined test. A known kind coming
        // the wrong way gets the same fault. ReadBody has an arm for every defined kind, so its
        // throwing default is not reached from here.
        if (!Enum.IsDefined(kind) || !allowed(kind))
        {
            return DecodeResult.Refused(ProtocolFault.UnknownKind);
        }

        // After a fault the remaining fields read as fallback values, so this object means nothing
        // until reader.Ok has been checked below.
        var message = ReadBody(ref reader, kind);
        // Must follow the last field. A Leave has no fields, so a single byte after its kind makes
        // it TooLong.
        reader.End();
        return reader.Ok ? new DecodeResult(message, ProtocolFault.None) : DecodeResult.Refused(reader.Fault);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so their order is the order on the wire. The bounds
    /// given to U8 are the only check on a reason, since an enum cast takes any number; a new
    /// reason needs its upper bound raised here.
    /// </summary>
    private static Message ReadBody(ref MessageReader reader, MessageKind kind) => kind switch
    {
        MessageKind.Hello => ReadHello(ref reader),
        MessageKind.Welcome => new WelcomeMessage(ReadSeat(ref reader), ReadToken(ref reader, required: true), reader.Bool(), reader.U32()),
        MessageKind.Refused => ReadRefused(ref reader),
        MessageKind.Lobby => ReadLobby(ref reader),
        MessageKind.Kick => new KickMessage((KickReason)reader.U8(1, 2)),
        MessageKind.RoundStart => ReadRoundStart(ref reader),
        MessageKind.Command => ReadCommand(ref reader),
        MessageKind.Applied => ReadApplied(ref reader),
        MessageKind.CommandRefused => ReadCommandRefused(ref reader),
        MessageKind.RoundTime => new RoundTimeMessage(reader.Time()),
        MessageKind.RoundEnd => ReadRoundEnd(ref reader),
        MessageKind.MatchEnd => ReadMatchEnd(ref reader),
        MessageKind.Leave => new LeaveMessage(),
        MessageKind.SeatTakenOver => new SeatTakenOverMessage(ReadSeat(ref reader), (TakeoverReason)reader.U8(1, 4)),
        MessageKind.HostClosing => new HostClosingMessage((CloseReason)reader.U8(1, 1)),
        MessageKind.Resync => new ResyncMessage(),
        MessageKind.DiscoveryRequest => ReadDiscoveryRequest(ref reader),
        MessageKind.DiscoveryResponse => ReadDiscoveryResponse(ref reader),
        _ => throw new InvalidOperationException($"No reader for {kind}."),
    };

    /// <summary>
    /// Writes the fields only; Encode has already written the kind. Numbers go through checked
    /// casts, so one too large for its field throws instead of wrapping.
    /// </summary>
    private static void WriteBody(ref MessageWriter writer, Message message)
    {
        switch (message)
        {
            case HelloMessage hello:
                WriteHello(ref writer, hello);
                break;
            case WelcomeMessage welcome:
                writer.U8(welcome.Seat.Number);
                // No presence flag goes before the token, which matches required: true on the
                // reading side.
                WriteToken(ref writer, welcome.Token);
                writer.Bool(welcome.Reconnected);
                writer.U32(welcome.LastClientSequence);
                break;
            case RefusedMessage refused:
                writer.U8((byte)refused.Reason);
                writer.U16(refused.HostProtocolVersion);
                writer.Text(SafeText.GameVersion(refused.HostGameVersion), ProtocolLimits.MaxGameVersionBytes);
                break;
            case LobbyMessage lobby:
                WriteLobby(ref writer, lobby);
                break;
            case KickMessage kick:
                writer.U8((byte)kick.Reason);
                break;
            case RoundStartMessage start:
                WriteRoundStart(ref writer, start);
                break;
            case CommandMessage command:
                writer.U32(command.Sequence);
                WriteCommand(ref writer, command.Command, command.Seat, command.Card, command.Pile);
                break;
            case AppliedMessage applied:
                WriteApplied(ref writer, applied);
                break;
            case CommandRefusedMessage refused:
                writer.U32(refused.Sequence);
                writer.U8((byte)refused.Reason);
                break;
            case RoundTimeMessage time:
                // The reader accepts only ticks from zero to ProtocolLimits.MaxRoundTime, so the
                // time must lie in that range to be read back.
                writer.I64(time.At.Ticks);
                break;
            case RoundEndMessage end:
                WriteRoundEnd(ref writer, end);
                break;
            case MatchEndMessage end:
                WriteMatchEnd(ref writer, end);
                break;
            case SeatTakenOverMessage taken:
                writer.U8(taken.Seat.Number);
                writer.U8((byte)taken.Reason);
                break;
            case HostClosingMessage closing:
                writer.U8((byte)closing.Reason);
                break;
            case DiscoveryRequestMessage request:
                writer.U16(request.ProtocolVersion);
                // Pads to a total size: the magic, kind and version already written count towards
                // it.
                writer.PadTo(ProtocolLimits.DiscoveryRequestBytes);
                break;
            case DiscoveryResponseMessage response:
                WriteDiscoveryResponse(ref writer, response);
                break;
            // The kind byte is the whole message, but the arm is needed to keep these two out of
            // the throwing default.
            case LeaveMessage or ResyncMessage:
                break;
            default:
                throw new InvalidOperationException($"No writer for {message.GetType().Name}.");
        }
    }

    /// <summary>
    /// After a fault the reader returns the minimum, 1, so FromNumber is only ever given 1 to 4.
    /// </summary>
    private static Seat ReadSeat(ref MessageReader reader) => Seat.FromNumber(reader.U8(1, 4));

    private static Level ReadLevel(ref MessageReader reader) => (Level)reader.U8(0, levelCount - 1);

    /// <summary>
    /// With required false, a flag byte comes first, and 0 there gives the default token without a
    /// fault. A default token can also mean a failed read, so the caller tells the two apart by
    /// reader.Ok.
    /// </summary>
    private static ReconnectToken ReadToken(ref MessageReader reader, bool required)
    {
        bool present = required || reader.Bool();
        if (!present)
        {
            return default;
        }

        var bytes = reader.Bytes(ProtocolLimits.TokenBytes);
        // A failed read leaves an empty span, which must not reach FromBytes.
        if (!reader.Ok)
        {
            return default;
        }

        var token = ReconnectToken.FromBytes(bytes);
        // A token that is present has to be a set one; having none is expressed by the flag byte
        // alone.
        if (!token.IsSet)
        {
            reader.Fail(ProtocolFault.OutOfRange);
        }

        return token;
    }

    /// <summary>
    /// Writes just the token's bytes. For a field read with required: false, the caller must write
    /// the flag first.
    /// </summary>
    private static void WriteToken(ref MessageWriter writer, ReconnectToken token)
    {
        Span<byte> bytes = stackalloc byte[ProtocolLimits.TokenBytes];
        token.WriteTo(bytes);
        writer.Bytes(bytes);
    }

    /// <summary>
    /// The byte limit applies to the name as received, before cleaning. It is cleaned here as well
    /// as in WriteName, because the sender may not have done it.
    /// </summary>
    private static string ReadName(ref MessageReader reader) => SafeText.Name(reader.Text(ProtocolLimits.MaxNameBytes));

    /// <summary>
    /// Cleaned first, then measured: Text throws if the result is still over the limit.
    /// </summary>
    private static void WriteName(ref MessageWriter writer, string name) => writer.Text(SafeText.Name(name), ProtocolLimits.MaxNameBytes);
}
