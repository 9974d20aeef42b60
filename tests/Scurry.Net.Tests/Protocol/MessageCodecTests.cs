using CsCheck;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryNet.Protocol;

namespace Scurry.Net.Tests.Protocol;

/// <summary>
/// The decoder is the border: whatever bytes come, it answers with a message whose
/// every field is in range, or with a fault, and never throws.
/// </summary>
public class MessageCodecTests
{
    [Fact]
    public void Every_message_reads_back_as_it_was_written_within_the_size_limit()
    {
        MessageGen.Any.Sample(message =>
        {
            byte[] bytes = MessageCodec.Encode(message);
            var decoded = MessageGen.Decode(message.Kind, bytes);

            Assert.True(decoded.Ok, $"{message.Kind}: {decoded.Fault}");
            Assert.Equal(message.Kind, decoded.Message!.Kind);
            Assert.Equal(bytes, MessageCodec.Encode(decoded.Message));
            Assert.InRange(bytes.Length, 1, ProtocolLimits.MaxMessageBytes);
        }, iter: 20_000);
    }

    [Fact]
    public void Fields_come_back_with_their_values()
    {
        var command = new LoggedCommand(TimeSpan.FromTicks(123_456_789), CommandKind.ShuffleDrawPile, Seat.Three, default, default, -77);
        var play = new LoggedCommand(TimeSpan.FromTicks(123_456_790), CommandKind.DropCard, Seat.Four, CardId.Parse("12H_board2"), PileId.Lake(Seat.One, "H"), 0);
        var applied = (AppliedMessage)MessageCodec.DecodeFromHost(MessageCodec.Encode(new AppliedMessage(9, [new(command, 0), new(play, 31)]))).Message!;

        Assert.Equal(9u, applied.FirstSequence);
        Assert.Equal([new AppliedEntry(command, 0), new AppliedEntry(play, 31)], applied.Entries);
        var token = ReconnectToken.New();
        Assert.Equal(new WelcomeMessage(Seat.Two, token, true, 44), MessageCodec.DecodeFromHost(MessageCodec.Encode(new WelcomeMessage(Seat.Two, token, true, 44))).Message);
    }

    [Fact]
    public void Random_bytes_never_throw_and_what_they_read_as_is_a_message_in_range()
    {
        Gen.Byte.Array[0, ProtocolLimits.MaxMessageBytes + 100].Sample(bytes =>
        {
            foreach (var decode in MessageGen.AllDecoders)
            {
                AssertSafe(decode(bytes));
            }
        }, iter: 20_000);
    }

    [Fact]
    public void Mutated_messages_never_throw_and_what_they_read_as_is_a_message_in_range()
    {
        var mutation = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 2000], Gen.Byte, Gen.Int[1, 8]);
        Gen.Select(MessageGen.Any, mutation.Array[1, 6]).Sample((message, mutations) =>
        {
            var bytes = MessageCodec.Encode(message).ToList();
            foreach (var (kind, at, value, count) in mutations)
            {
                int place = bytes.Count == 0 ? 0 : at % bytes.Count;
                switch (kind)
                {
                    case 0 when bytes.Count > 0:
                        bytes[place] = value;
                        break;
                    case 1 when bytes.Count > 0:
                        bytes[place] ^= (byte)(1 << (count % 8));
                        break;
                    case 2:
                        bytes.InsertRange(place, Enumerable.Repeat(value, count));
                        break;
                    default:
                        bytes.RemoveRange(place, Math.Min(count, bytes.Count - place));
                        break;
                }
            }

            var mutated = bytes.ToArray();
            AssertSafe(MessageGen.Decode(message.Kind, mutated));
            foreach (var decode in MessageGen.AllDecoders)
            {
                AssertSafe(decode(mutated));
            }
        }, iter: 20_000);
    }

    public static TheoryData<string, byte[], ProtocolFault> Refusals => new()
    {
        { "nothing", [], ProtocolFault.TooShort },
        { "a kind no version has", [0x7F], ProtocolFault.UnknownKind },
        { "a host's message sent by a guest", MessageCodec.Encode(new RoundTimeMessage(TimeSpan.Zero)), ProtocolFault.UnknownKind },
        { "a byte after the last field", [.. MessageCodec.Encode(new CommandMessage(3, CommandKind.DrawCards, Seat.Two, default, default)), 0], ProtocolFault.TooLong },
        { "a message over the limit", [(byte)MessageKind.Leave, .. new byte[ProtocolLimits.MaxMessageBytes]], ProtocolFault.TooLong },
        { "a command cut short", MessageCodec.Encode(new CommandMessage(1, CommandKind.DrawCards, Seat.One, default, default))[..^1], ProtocolFault.TooShort },
        { "seat 5", [(byte)MessageKind.Command, 1, 0, 0, 0, (byte)CommandKind.DrawCards, 5, 0, 0], ProtocolFault.OutOfRange },
        { "seat 0", [(byte)MessageKind.Command, 1, 0, 0, 0, (byte)CommandKind.DrawCards, 0, 0, 0], ProtocolFault.OutOfRange },
        { "a draw naming a card", [(byte)MessageKind.Command, 1, 0, 0, 0, (byte)CommandKind.DrawCards, 1, 7, 0], ProtocolFault.OutOfRange },
        { "card 209", [(byte)MessageKind.Command, 1, 0, 0, 0, (byte)CommandKind.DropCard, 1, 209, 3], ProtocolFault.OutOfRange },
        { "pile 45", [(byte)MessageKind.Command, 1, 0, 0, 0, (byte)CommandKind.DropCard, 1, 9, 45], ProtocolFault.OutOfRange },
        { "sequence 0", [(byte)MessageKind.Command, 0, 0, 0, 0, (byte)CommandKind.DrawCards, 1, 0, 0], ProtocolFault.OutOfRange },
        { "command kind 8", [(byte)MessageKind.Command, 1, 0, 0, 0, 8, 1, 0, 0], ProtocolFault.OutOfRange },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Malformed_messages_are_refused_with_their_fault(string what, byte[] bytes, ProtocolFault fault)
    {
        Assert.True(what.Length > 0);
        Assert.Equal(DecodeResult.Refused(fault), MessageCodec.DecodeFromGuest(bytes));
    }

    [Theory]
    [InlineData("not our magic", "SCRX", ProtocolFault.NotOurs)]
    [InlineData("too short for the magic", "SC", ProtocolFault.TooShort)]
    public void A_datagram_of_another_program_is_not_read_as_ours(string what, string start, ProtocolFault fault)
    {
        Assert.True(what.Length > 0);
        byte[] hello = MessageCodec.Encode(new HelloMessage(ProtocolLimits.Version, "1", "ABCDEF", "Ann", default));
        byte[] bytes = [.. System.Text.Encoding.ASCII.GetBytes(start), .. hello.AsSpan(start.Length == 4 ? 4 : hello.Length)];
        Assert.Equal(DecodeResult.Refused(fault), MessageCodec.DecodeHello(bytes));
    }

    [Fact]
    public void A_hello_of_another_version_still_tells_its_versions_whatever_follows()
    {
        byte[] bytes = [.. ProtocolLimits.Magic, (byte)MessageKind.Hello, 9, 0, 3, (byte)'2', (byte)'.', (byte)'0', 0xFF, 0xFE, 0x00];

        var hello = Assert.IsType<HelloMessage>(MessageCodec.DecodeHello(bytes).Message);
        Assert.Equal((9, "2.0"), (hello.ProtocolVersion, hello.GameVersion));
    }

    [Fact]
    public void A_discovery_request_is_as_large_as_any_answer()
    {
        byte[] request = MessageCodec.Encode(new DiscoveryRequestMessage(ProtocolLimits.Version));
        byte[] largest = MessageCodec.Encode(new DiscoveryResponseMessage(ProtocolLimits.Version, new string('9', 40), new string('\u0800', 80), 4, ScurryCore.Levels.Level.CrazyNinja, TableState.Playing, 65535));

        Assert.Equal(ProtocolLimits.DiscoveryRequestBytes, request.Length);
        Assert.True(largest.Length <= request.Length, $"An answer of {largest.Length} bytes to a question of {request.Length}.");
        Assert.False(MessageCodec.DecodeDiscoveryRequest(request[..^1]).Ok);
    }

    /// <summary>A refusal, or a message that writes back to bytes that read as the same message: its fields were in range.</summary>
    private static void AssertSafe(DecodeResult result)
    {
        if (!result.Ok)
        {
            Assert.NotEqual(ProtocolFault.None, result.Fault);
            Assert.Null(result.Message);
            return;
        }

        byte[] again = MessageCodec.Encode(result.Message!);
        Assert.Equal(again, MessageCodec.Encode(MessageGen.Decode(result.Message!.Kind, again).Message!));
    }
}
