/*
 * Checks the message codec from both sides: what it writes must read back, and what it cannot
 * accept must come back as a named fault. Generated messages from MessageGen cover the round trip,
 * and fixed messages pin field values, sizes and refusals at known byte offsets. Random and
 * mutated bytes then go through the decoders, and AssertSafe judges each result. Many cases are
 * written as raw bytes or patched in place, so a change to the wire layout has to be carried into
 * their offsets and sizes as well.
 */
using CsCheck;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryCore.Ratings;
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
            // Comparing the two encodings works for any kind without a comparison per field. A
            // value lost on the first writing would be missing from both, which is why the next
            // test checks fixed values.
            Assert.Equal(bytes, MessageCodec.Encode(decoded.Message));
            Assert.InRange(bytes.Length, 1, ProtocolLimits.MaxMessageBytes);
        }, iter: 20_000);
    }

    [Fact]
    public void Fields_come_back_with_their_values()
    {
        // The time, 12.3456789 seconds, is no whole number of milliseconds, and the second command
        // comes a single tick later, so any rounding on the way would show. The -77 checks that
        // the last value keeps its sign.
        var command = new LoggedCommand(TimeSpan.FromTicks(123_456_789), CommandKind.ShuffleDrawPile, Seat.Three, default, default, -77);
        var play = new LoggedCommand(TimeSpan.FromTicks(123_456_790), CommandKind.DropCard, Seat.Four, CardId.Parse("12H_board2"), PileId.Lake(Seat.One, "H"), 0);
        var applied = (AppliedMessage)MessageCodec.DecodeFromHost(MessageCodec.Encode(new AppliedMessage(9, [new(command, 0), new(play, 31)]))).Message!;

        Assert.Equal(9u, applied.FirstSequence);
        // The entries are compared as a list, element by element, so their order is checked along
        // with their contents.
        Assert.Equal([new AppliedEntry(command, 0), new AppliedEntry(play, 31)], applied.Entries);
        var token = ReconnectToken.New();
        Assert.Equal(new WelcomeMessage(Seat.Two, token, true, 44), MessageCodec.DecodeFromHost(MessageCodec.Encode(new WelcomeMessage(Seat.Two, token, true, 44))).Message);

        // Ratings travel as whole points, bounded as the rating code keeps them; a seat without a person has none.
        var hello = (HelloMessage)MessageCodec.DecodeHello(MessageCodec.Encode(new HelloMessage(ProtocolLimits.Version, "1", "ABCDEF", "Ann", new PublicRating(1523.5, 87.4), token))).Message!;
        // 1523.5 comes back as 1524, not cut off to 1523, and 87.4 as 87.
        Assert.Equal((new PublicRating(1524, 87), token), (hello.Rating, hello.Token));
        // The host's rating lies outside both bounds on purpose: 4100 must arrive as 4000 and the
        // deviation 10 as 30. The decoder refuses such values, as the lobby refusals below show,
        // so they have to be bounded before the bytes are written. The other three seats must come
        // back unchanged.
        LobbySeat[] seats = [new(SeatKind.Host, "Ann", new PublicRating(4100, 10)), new(SeatKind.Guest, "Bo", PublicRating.New), new(SeatKind.Computer, "Cy", null), new(SeatKind.Empty, string.Empty, null)];
        var lobby = (LobbyMessage)MessageCodec.DecodeFromHost(MessageCodec.Encode(new LobbyMessage(TableState.Lobby, ScurryCore.Levels.Level.Hard, "XK7M2P", 17, seats))).Message!;
        Assert.Equal(("XK7M2P", 17), (lobby.JoinCode, lobby.StartsInSeconds));
        Assert.Equal([new(SeatKind.Host, "Ann", new PublicRating(4000, 30)), seats[1], seats[2], seats[3]], lobby.Seats);
    }

    /// <summary>
    /// Two-byte numbers are written low byte first, and the limits are missed by one: 0x11, 0x0E is
    /// 3601 seconds, 0xA1, 0x0F is a rating of 4001, and 0x5F, 0x01 is a deviation of 351. The last
    /// case keeps the rating and clears only the deviation, since the two must come together.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> HostRefusals => new()
    {
        { "a code letter not of the alphabet", bytes => Put(bytes, 3, (byte)'O') },
        { "a countdown over an hour", bytes => Put(bytes, 9, 0x11, 0x0E) },
        { "a rating over 4000", bytes => Put(bytes, 13, 0xA1, 0x0F) },
        { "a deviation under 30", bytes => Put(bytes, 15, 29, 0) },
        { "a deviation over 350", bytes => Put(bytes, 15, 0x5F, 0x01) },
        { "a rating without a deviation", bytes => Put(bytes, 15, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(HostRefusals))]
    public void A_lobby_out_of_range_is_refused(string what, Func<byte[], byte[]> change)
    {
        // Kind, state, level, code at 3, countdown at 9, then the first seat: kind at 11, an empty name at 12, its rating at 13 and 15.
        LobbySeat empty = new(SeatKind.Empty, string.Empty, null);
        // The first seat's name stays empty because a longer one would push the rating away from
        // offsets 13 and 15.
        byte[] bytes = MessageCodec.Encode(new LobbyMessage(TableState.Lobby, ScurryCore.Levels.Level.Easy, "ABCDEF", 0, [new(SeatKind.Host, string.Empty, PublicRating.New), empty, empty, empty]));
        // The unchanged bytes must be accepted first; otherwise the refusal below could have a
        // cause other than the change under test.
        Assert.True(MessageCodec.DecodeFromHost(bytes).Ok);

        // The label only names the case in the test report; this line uses it, as xUnit's analyzer
        // warns of theory parameters left unused.
        Assert.True(what.Length > 0);
        Assert.Equal(DecodeResult.Refused(ProtocolFault.OutOfRange), MessageCodec.DecodeFromHost(change(bytes)));
    }

    /// <summary>
    /// For a lobby the two sizes differ by 768 bytes, which is four names of 192 bytes each; a
    /// round start differs by the same amount. A round end holds no text, so both its sizes are 44.
    /// A new field in one of these messages changes the numbers here.
    /// </summary>
    [Theory]
    [InlineData(MessageKind.Hello, 20, 260)]
    [InlineData(MessageKind.Lobby, 35, 803)]
    [InlineData(MessageKind.RoundStart, 73, 841)]
    [InlineData(MessageKind.RoundEnd, 44, 44)]
    public void The_smallest_and_largest_of_a_message_are_the_sizes_the_protocols_table_gives(MessageKind kind, int smallest, int largest)
    {
        // This character takes three bytes in UTF-8, the most a single char can need, so a name of
        // the greatest length in chars is also the greatest in bytes.
        string longest = new('\u0800', ProtocolLimits.MaxNameChars);
        var rating = new PublicRating(1000, 350);
        // The rating is present in the small form too, so only texts and the hello's token make
        // the difference. The last arm serves RoundEnd and ignores the size asked for; another
        // kind added to the data needs an arm of its own.
        Message Make(bool large) => kind switch
        {
            MessageKind.Hello => new HelloMessage(ProtocolLimits.Version, large ? new string('9', 32) : string.Empty, "ABCDEF", large ? longest : string.Empty, rating, large ? ReconnectToken.New() : default),
            MessageKind.Lobby => new LobbyMessage(TableState.Lobby, ScurryCore.Levels.Level.Easy, "ABCDEF", 0, [.. Enumerable.Repeat(new LobbySeat(SeatKind.Guest, large ? longest : string.Empty, rating), 4)]),
            MessageKind.RoundStart => new RoundStartMessage(1, 0, ScurryCore.Levels.Level.Easy, [.. Enumerable.Repeat(new RoundSeat(SeatKind.Guest, 1, large ? longest : string.Empty, rating, 0, 0), 4)], false),
            _ => new RoundEndMessage(1, TimeSpan.Zero, [.. Enumerable.Repeat(new SeatScore(true, 0, 0, 0, false), 4)], RoundEnding.Stalled),
        };

        Assert.Equal((smallest, largest), (MessageCodec.Encode(Make(false)).Length, MessageCodec.Encode(Make(true)).Length));
    }

    [Fact]
    public void Random_bytes_never_throw_and_what_they_read_as_is_a_message_in_range()
    {
        // Lengths run from no bytes at all to 100 past the limit, so both the empty and the
        // oversized message occur.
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
        // Each mutation is an operation, a position, a byte value and a count. The count serves
        // twice: as the length of a run to insert or remove, and as the number of the bit to flip,
        // where 8 wraps round to bit 0.
        var mutation = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 2000], Gen.Byte, Gen.Int[1, 8]);
        Gen.Select(MessageGen.Any, mutation.Array[1, 6]).Sample((message, mutations) =>
        {
            var bytes = MessageCodec.Encode(message).ToList();
            foreach (var (kind, at, value, count) in mutations)
            {
                // The position is wrapped into the current length, which earlier mutations may
                // have changed: 17 in a message of 10 bytes becomes 7. An emptied list uses 0,
                // which also avoids a division by zero.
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
                    // Operation 3 removes bytes. Operations 0 and 1 also land here once the list
                    // is empty, and then nothing is removed.
                    default:
                        // The count is cut to what is left, as RemoveRange throws when asked to go
                        // past the end: at place 7 of 10 bytes, a count of 8 removes 3.
                        bytes.RemoveRange(place, Math.Min(count, bytes.Count - place));
                        break;
                }
            }

            var mutated = bytes.ToArray();
            // The decoder is chosen by the kind before mutation, even if the kind byte itself has
            // changed since.
            AssertSafe(MessageGen.Decode(message.Kind, mutated));
            foreach (var decode in MessageGen.AllDecoders)
            {
                AssertSafe(decode(mutated));
            }
        }, iter: 20_000);
    }

    /// <summary>
    /// These cases all go through the guest-to-host decoder, which is why a valid round time counts
    /// as an unknown kind. A command is nine bytes: kind, four of sequence with the low byte first,
    /// command kind, seat, card and pile. The raw rows spoil one of these fields and leave the
    /// others valid, so the fault can come only from that one. Card 7 is refused not for its number
    /// but because a draw names no card.
    /// </summary>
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
        byte[] hello = MessageCodec.Encode(new HelloMessage(ProtocolLimits.Version, "1", "ABCDEF", "Ann", PublicRating.New, default));
        // Four letters replace the first four bytes of a valid hello, so only the magic is wrong.
        // For the two-letter start the slice begins at the hello's end and is empty, which leaves
        // a datagram of two bytes.
        byte[] bytes = [.. System.Text.Encoding.ASCII.GetBytes(start), .. hello.AsSpan(start.Length == 4 ? 4 : hello.Length)];
        Assert.Equal(DecodeResult.Refused(fault), MessageCodec.DecodeHello(bytes));
    }

    [Fact]
    public void A_hello_of_another_version_still_tells_its_versions_whatever_follows()
    {
        // After the kind come version 9 in two bytes, the text length 3 and "2.0". The three bytes
        // behind them are no valid rest of a hello, so the decoder must stop at the versions when
        // the protocol version is not its own; otherwise the two sides could not be told that
        // their versions differ.
        byte[] bytes = [.. ProtocolLimits.Magic, (byte)MessageKind.Hello, 9, 0, 3, (byte)'2', (byte)'.', (byte)'0', 0xFF, 0xFE, 0x00];

        var hello = Assert.IsType<HelloMessage>(MessageCodec.DecodeHello(bytes).Message);
        Assert.Equal((9, "2.0"), (hello.ProtocolVersion, hello.GameVersion));
    }

    [Fact]
    public void A_discovery_request_is_as_large_as_any_answer()
    {
        byte[] request = MessageCodec.Encode(new DiscoveryRequestMessage(ProtocolLimits.Version));
        // Both texts are longer than those in the size test above, and the name again uses
        // three-byte characters, so the answer is pushed to its largest.
        byte[] largest = MessageCodec.Encode(new DiscoveryResponseMessage(ProtocolLimits.Version, new string('9', 40), new string('\u0800', 80), 4, ScurryCore.Levels.Level.CrazyNinja, TableState.Playing, 65535));

        Assert.Equal(ProtocolLimits.DiscoveryRequestBytes, request.Length);
        Assert.True(largest.Length <= request.Length, $"An answer of {largest.Length} bytes to a question of {request.Length}.");
        // A request one byte short must be refused: if shorter questions were answered, an answer
        // could be larger than the question that drew it.
        Assert.False(MessageCodec.DecodeDiscoveryRequest(request[..^1]).Ok);
    }

    private static byte[] Put(byte[] bytes, int at, params byte[] values)
    {
        // The change is made on a copy, and it overwrites without inserting, so the length and the
        // later offsets stay as they were.
        byte[] changed = [.. bytes];
        values.CopyTo(changed, at);
        return changed;
    }

    /// <summary>A refusal, or a message that writes back to bytes that read as the same message: its fields were in range.</summary>
    private static void AssertSafe(DecodeResult result)
    {
        if (!result.Ok)
        {
            // A refusal must name a real fault and carry no message, so a caller cannot take up a
            // half-read one.
            Assert.NotEqual(ProtocolFault.None, result.Fault);
            Assert.Null(result.Message);
            return;
        }

        byte[] again = MessageCodec.Encode(result.Message!);
        // The second decoder is picked by the kind that was read, not the one first written, since
        // a mutated kind byte can turn one message into another.
        Assert.Equal(again, MessageCodec.Encode(MessageGen.Decode(result.Message!.Kind, again).Message!));
    }
}
