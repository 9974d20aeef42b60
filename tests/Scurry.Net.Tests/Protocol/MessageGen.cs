/*
 * Builds random protocol messages with CsCheck and offers the decoders that read them back. Small
 * generators for seats, levels, names, tokens and ratings feed Command and entries, and Any draws
 * from them to make one message of one kind. Static fields are initialised from top to bottom, so
 * a generator must stand below those it uses; moved above them it would pick up null. Decode
 * chooses the decoder by kind and takes whatever is not listed as coming from the host, while
 * AllDecoders lets a test give the same bytes to each decoder in turn.
 */
using CsCheck;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryNet.Protocol;

namespace Scurry.Net.Tests.Protocol;

/// <summary>Generators of every message of the protocol, with every field anywhere in its range and names of any text.</summary>
internal static class MessageGen
{
    /// <summary>
    /// The full name is needed because in this class the plain name Seat means this field, not the
    /// type.
    /// </summary>
    public static readonly Gen<Seat> Seat = Gen.Int[1, 4].Select(ScurryCore.Ids.Seat.FromNumber);

    /// <summary>
    /// Casts an index to a Level, so it relies on the levels being numbered from 0 without gaps,
    /// one for each entry of LevelNames.All.
    /// </summary>
    public static readonly Gen<Level> Level = Gen.Int[0, LevelNames.All.Count - 1].Select(i => (Level)i);

    /// <summary>
    /// Lengths run to 300, well past the 64 characters that SafeText.Name keeps, so a test must not
    /// expect a drawn name to be short or clean.
    /// </summary>
    public static readonly Gen<string> Name = Gen.OneOf(Gen.String, Gen.String[0, 300], Gen.Char.Array[0, 80].Select(chars => new string(chars)));

    /// <summary>
    /// Only the pair of two zeros is thrown away, since that is default(ReconnectToken), which the
    /// hello in Any draws on its own. One zero half is allowed: (0, 5) passes.
    /// </summary>
    public static readonly Gen<ReconnectToken> Token = Gen.Select(Gen.ULong, Gen.ULong).Where(t => t.Item1 != 0 || t.Item2 != 0).Select(t => new ReconnectToken(t.Item1, t.Item2));

    /// <summary>A person's rating, any number at all: the writer bounds and rounds it.</summary>
    public static readonly Gen<ScurryCore.Ratings.PublicRating> Rating = Gen.Select(Gen.OneOf(Gen.Double, Gen.Double[0, 4000]), Gen.OneOf(Gen.Double, Gen.Double[30, 350])).Select(t => new ScurryCore.Ratings.PublicRating(t.Item1, t.Item2));

    /// <summary>A seat's rating: none for an empty seat or a computer player.</summary>
    public static readonly Gen<ScurryCore.Ratings.PublicRating?> SeatRating = Gen.OneOf(Gen.Const((ScurryCore.Ratings.PublicRating?)null), Rating.Select(r => (ScurryCore.Ratings.PublicRating?)r));

    /// <summary>
    /// Starts at 1; where 0 is wanted too, as in entries, it is mixed in there.
    /// </summary>
    public static readonly Gen<uint> Sequence = Gen.UInt[1, int.MaxValue];

    /// <summary>
    /// Draws kinds from 0 up to LandCard, so a kind numbered after LandCard would not be drawn
    /// until this bound is moved. Card keys stop at 208 and so fit the cast to byte.
    /// </summary>
    public static readonly Gen<(CommandKind Kind, Seat Seat, CardId Card, PileId Pile)> Command =
        Gen.Select(Gen.Int[0, (int)CommandKind.LandCard], Seat, Gen.Int[1, 208], Gen.Int[1, 44]).Select(t =>
        {
            var kind = (CommandKind)t.Item1;
            // Drawing cards and shuffling the pile name no card or pile. A DrawCards drawn with
            // card 17 and pile 3 therefore carries the default of both, and the two numbers are
            // dropped.
            bool named = kind is not (CommandKind.DrawCards or CommandKind.ShuffleDrawPile);
            return (kind, t.Item2, named ? CardId.FromKey((byte)t.Item3) : default, named ? PileId.FromCode(t.Item4) : default);
        });

    private static readonly Gen<string> version = Gen.String[0, 40];

    /// <summary>
    /// Makes between one entry and the most one message may hold. The sequence beside each command
    /// is either 0 or a number from Sequence.
    /// </summary>
    private static readonly Gen<AppliedEntry[]> entries =
        Gen.Select(Gen.Long[0, TimeSpan.TicksPerSecond], Command, Gen.Int, Gen.OneOf(Gen.Const(0u), Sequence)).Array[1, ProtocolLimits.MaxAppliedEntries].Select(raw =>
        {
            // Declared inside the lambda so that each generated array counts its time from zero
            // again.
            long at = 0;
            return raw.Select(e =>
            {
                // The drawn number is the gap since the entry before, at most one second, so times
                // never run backwards: gaps of 5, 0 and 7 ticks give 5, 5 and 12. This depends on
                // ToArray walking the entries once and in order.
                at += e.Item1;
                var (kind, seat, card, pile) = e.Item2;
                // Only a shuffle carries a seed; for other kinds the drawn number is replaced by
                // 0.
                int seed = kind == CommandKind.ShuffleDrawPile ? e.Item3 : 0;
                return new AppliedEntry(new LoggedCommand(new TimeSpan(at), kind, seat, card, pile, seed), e.Item4);
            }).ToArray();
        });

    /// <summary>
    /// Each message is cast to Message because Gen&lt;T&gt; is a class, and a generator of one
    /// message type does not pass for a Gen&lt;Message&gt;. Enum bounds are written as numbers or
    /// as the last member, so a new member has to be added here by hand, except where the values
    /// come from the enum itself. Refusals leave out MoveRefusal.None, and seat lists have exactly
    /// four places. In the hello, text that does not normalize to a join code is replaced by
    /// ABCDEF.
    /// </summary>
    public static readonly Gen<Message> Any = Gen.OneOf<Message>(
        Gen.Select(version, Gen.String[0, 8], Name, Rating, Gen.OneOf(Gen.Const(default(ReconnectToken)), Token))
            .Select(t => (Message)new HelloMessage(ProtocolLimits.Version, t.Item1, JoinCode.Normalize(t.Item2) ?? "ABCDEF", t.Item3, t.Item4, t.Item5)),
        Gen.Select(Seat, Token, Gen.Bool, Gen.UInt).Select(t => (Message)new WelcomeMessage(t.Item1, t.Item2, t.Item3, t.Item4)),
        Gen.Select(Gen.Int[1, (int)JoinRefusal.TableGone], Gen.UShort, version).Select(t => (Message)new RefusedMessage((JoinRefusal)t.Item1, t.Item2, t.Item3)),
        Gen.Select(Gen.Int[0, 3], Level, Gen.Int[0, ProtocolLimits.MaxStartsInSeconds], Gen.Select(Gen.Int[0, 4], Name, SeatRating).Array[4])
            .Select(t => (Message)new LobbyMessage((TableState)t.Item1, t.Item2, JoinCode.New(), t.Item3, [.. t.Item4.Select(s => new LobbySeat((SeatKind)s.Item1, s.Item2, s.Item3))])),
        Gen.Int[1, 2].Select(r => (Message)new KickMessage((KickReason)r)),
        Gen.Select(Gen.Int[1, ushort.MaxValue], Gen.Int, Level, Gen.Select(Gen.Int[0, 4], Gen.Int, Name, SeatRating, Gen.Int, Gen.Int[0, ushort.MaxValue]).Array[4], Gen.Bool)
            .Select(t => (Message)new RoundStartMessage(t.Item1, t.Item2, t.Item3, [.. t.Item4.Select(s => new RoundSeat((SeatKind)s.Item1, s.Item2, s.Item3, s.Item4, s.Item5, s.Item6))], t.Item5)),
        Gen.Select(Sequence, Command).Select(t => (Message)new CommandMessage(t.Item1, t.Item2.Kind, t.Item2.Seat, t.Item2.Card, t.Item2.Pile)),
        Gen.Select(Gen.UInt[1, int.MaxValue - 100], entries).Select(t => (Message)new AppliedMessage(t.Item1, t.Item2)),
        Gen.Select(Sequence, Gen.OneOf(Enum.GetValues<MoveRefusal>().Where(r => r != MoveRefusal.None).ToArray()))
            .Select(t => (Message)new CommandRefusedMessage(t.Item1, t.Item2)),
        Gen.Long[0, ProtocolLimits.MaxRoundTime.Ticks].Select(t => (Message)new RoundTimeMessage(new TimeSpan(t))),
        Gen.Select(Gen.Int[1, ushort.MaxValue], Gen.Long[0, ProtocolLimits.MaxRoundTime.Ticks], Gen.Select(Gen.Bool, Gen.Int[-26, 62], Gen.Int[0, 52], Gen.Int[0, 13], Gen.Bool).Array[4], Gen.Enum<RoundEnding>())
            .Select(t => (Message)new RoundEndMessage(t.Item1, new TimeSpan(t.Item2), [.. t.Item3.Select(s => new SeatScore(s.Item1, s.Item2, s.Item3, s.Item4, s.Item5))], t.Item4)),
        Gen.Select(Seat, Gen.Select(Gen.Int, Gen.Int[0, ushort.MaxValue]).Array[4])
            .Select(t => (Message)new MatchEndMessage(t.Item1, [.. t.Item2.Select(s => new MatchStanding(s.Item1, s.Item2))])),
        Gen.Const<Message>(new LeaveMessage()),
        Gen.Select(Seat, Gen.Int[1, 4]).Select(t => (Message)new SeatTakenOverMessage(t.Item1, (TakeoverReason)t.Item2)),
        Gen.Const<Message>(new HostClosingMessage(CloseReason.Closed)),
        Gen.Const<Message>(new ResyncMessage()),
        Gen.UShort.Select(v => (Message)new DiscoveryRequestMessage(v)),
        Gen.Select(Gen.UShort, version, Name, Gen.Int[0, 4], Level, Gen.Int[0, 3], Gen.Int[1, ushort.MaxValue])
            .Select(t => (Message)new DiscoveryResponseMessage(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, (TableState)t.Item6, t.Item7)));

    /// <summary>The decoder for the way the message travels.</summary>
    public static DecodeResult Decode(MessageKind kind, ReadOnlySpan<byte> bytes) => kind switch
    {
        MessageKind.Hello => MessageCodec.DecodeHello(bytes),
        MessageKind.Refused => MessageCodec.DecodeRefused(bytes),
        MessageKind.DiscoveryRequest => MessageCodec.DecodeDiscoveryRequest(bytes),
        MessageKind.DiscoveryResponse => MessageCodec.DecodeDiscoveryResponse(bytes),
        MessageKind.Command or MessageKind.Leave or MessageKind.Resync => MessageCodec.DecodeFromGuest(bytes),
        _ => MessageCodec.DecodeFromHost(bytes),
    };

    /// <summary>Every decoder, for bytes of unknown origin.</summary>
    public static IEnumerable<Func<byte[], DecodeResult>> AllDecoders { get; } =
    [
        b => MessageCodec.DecodeHello(b),
        b => MessageCodec.DecodeRefused(b),
        b => MessageCodec.DecodeDiscoveryRequest(b),
        b => MessageCodec.DecodeDiscoveryResponse(b),
        b => MessageCodec.DecodeFromGuest(b),
        b => MessageCodec.DecodeFromHost(b),
    ];
}
