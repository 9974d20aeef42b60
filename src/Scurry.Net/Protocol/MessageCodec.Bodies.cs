/*
 * Turns the bodies of the table protocol's messages into bytes and back. Fields carry no names on
 * the wire, so a Read method and its Write partner must keep the same order and widths. Readers
 * don't throw on a bad value: they mark a fault on the reader passed by reference and may read on,
 * so a returned message counts only if reader.Ok still holds. Writers throw
 * InvalidOperationException for lists of the wrong length and for table codes or piles that can't
 * be sent.
 */
using System.Text;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryCore.Ratings;

namespace ScurryNet.Protocol;

public static partial class MessageCodec
{
    private const int SeatCount = 4;
    /// <summary>
    /// Inclusive bounds for a seat's points in ReadRoundEnd. WriteRoundEnd does not check them, so
    /// a scoring change that goes beyond them must move them too, or the receiver refuses the round
    /// end.
    /// </summary>
    private const int MinRoundPoints = -26;
    private const int MaxRoundPoints = 62;

    private static HelloMessage ReadHello(ref MessageReader reader)
    {
        // These two fields stay as they are in every version, so that a host can
        // tell a guest of another version why it is refused.
        ushort version = reader.U16();
        string game = SafeText.GameVersion(reader.Text(ProtocolLimits.MaxGameVersionBytes));
        // The layout after the first two fields is known only for this version, so the rest is
        // skipped. The message keeps the guest's version, which lets the caller tell a mismatch
        // from a malformed request.
        if (reader.Ok && version != ProtocolLimits.Version)
        {
            reader.SkipRest();
            return new HelloMessage(version, game, string.Empty, string.Empty, PublicRating.New, default);
        }

        var codeBytes = reader.Bytes(ProtocolLimits.JoinCodeLength);
        string code = string.Empty;
        if (reader.Ok)
        {
            // Any ASCII letter or digit passes, even 0, O or lower case, so a mistyped code
            // reaches the caller as a wrong code and not as malformed bytes. JoinCode.Same can
            // then normalize and compare it.
            foreach (byte b in codeBytes)
            {
                if (!char.IsAsciiLetterOrDigit((char)b))
                {
                    reader.Fail(ProtocolFault.OutOfRange);
                }
            }

            code = reader.Ok ? Encoding.ASCII.GetString(codeBytes) : string.Empty;
        }

        string name = ReadName(ref reader);
        // A 0/0 rating reads as null, which a lobby seat may have but a person joining may not.
        // Unrated then marks the fault and supplies a value only because the message needs one.
        var rating = ReadRating(ref reader) ?? Unrated(ref reader);
        var token = ReadToken(ref reader, required: false);
        return new HelloMessage(version, game, code, name, rating, token);
    }

    private static void WriteHello(ref MessageWriter writer, HelloMessage hello)
    {
        writer.U16(hello.ProtocolVersion);
        writer.Text(SafeText.GameVersion(hello.GameVersion), ProtocolLimits.MaxGameVersionBytes);
        Span<byte> code = stackalloc byte[ProtocolLimits.JoinCodeLength];
        // The field has a fixed width, so a short code is padded and a long one cut. ABC goes out
        // as ABC---, which ReadHello refuses, since a dash is neither letter nor digit.
        code.Fill((byte)'-');
        for (int i = 0; i < code.Length && i < hello.JoinCode.Length; i++)
        {
            code[i] = char.IsAsciiLetterOrDigit(hello.JoinCode[i]) ? (byte)hello.JoinCode[i] : (byte)'-';
        }

        writer.Bytes(code);
        WriteName(ref writer, hello.Name);
        WriteRating(ref writer, hello.Rating);
        writer.Bool(hello.Token.IsSet);
        if (hello.Token.IsSet)
        {
            WriteToken(ref writer, hello.Token);
        }
    }

    private static RefusedMessage ReadRefused(ref MessageReader reader)
    {
        // Starts at 1, so None can't arrive as a refusal. TableGone must stay the highest reason,
        // or a later one would be out of range here.
        var reason = (JoinRefusal)reader.U8(1, (int)JoinRefusal.TableGone);
        ushort version = reader.U16();
        return new RefusedMessage(reason, version, SafeText.GameVersion(reader.Text(ProtocolLimits.MaxGameVersionBytes)));
    }

    private static LobbyMessage ReadLobby(ref MessageReader reader)
    {
        var state = (TableState)reader.U8(0, (int)TableState.MatchOver);
        var level = ReadLevel(ref reader);
        string code = ReadTableCode(ref reader);
        int startsIn = reader.Range(reader.U16(), 0, ProtocolLimits.MaxStartsInSeconds);
        var seats = new LobbySeat[SeatCount];
        for (int i = 0; i < seats.Length; i++)
        {
            var kind = (SeatKind)reader.U8(0, (int)SeatKind.Computer);
            string name = ReadName(ref reader);
            seats[i] = new LobbySeat(kind, name, ReadRating(ref reader));
        }

        return new LobbyMessage(state, level, code, startsIn, seats);
    }

    private static void WriteLobby(ref MessageWriter writer, LobbyMessage lobby)
    {
        writer.U8((byte)lobby.State);
        writer.U8((int)lobby.Level);
        // The code must already be in normal form, because ReadTableCode accepts nothing else. For
        // example, abc-def normalizes to ABCDEF, differs from what was given and throws.
        if (Protocol.JoinCode.Normalize(lobby.JoinCode) is not { } code || code != lobby.JoinCode)
        {
            throw new InvalidOperationException($"'{lobby.JoinCode}' is not a join code.");
        }

        writer.Bytes(Encoding.ASCII.GetBytes(code));
        writer.U16(Math.Clamp(lobby.StartsInSeconds, 0, ProtocolLimits.MaxStartsInSeconds));
        WriteFour(lobby.Seats, nameof(LobbyMessage));
        foreach (var seat in lobby.Seats)
        {
            writer.U8((byte)seat.Kind);
            WriteName(ref writer, seat.Name);
            WriteRating(ref writer, seat.Rating);
        }
    }

    private static RoundStartMessage ReadRoundStart(ref MessageReader reader)
    {
        int round = reader.Range(reader.U16(), 1, ushort.MaxValue);
        int seed = reader.I32();
        var level = ReadLevel(ref reader);
        var seats = new RoundSeat[SeatCount];
        for (int i = 0; i < seats.Length; i++)
        {
            var kind = (SeatKind)reader.U8(0, (int)SeatKind.Computer);
            int id = reader.I32();
            string name = ReadName(ref reader);
            var rating = ReadRating(ref reader);
            // C# evaluates arguments left to right, so match points are read before round wins, as
            // WriteRoundStart wrote them.
            seats[i] = new RoundSeat(kind, id, name, rating, reader.I32(), reader.U16());
        }

        return new RoundStartMessage(round, seed, level, seats, reader.Bool());
    }

    private static void WriteRoundStart(ref MessageWriter writer, RoundStartMessage start)
    {
        writer.U16(start.Round);
        writer.I32(start.DealSeed);
        writer.U8((int)start.Level);
        WriteFour(start.Seats, nameof(RoundStartMessage));
        foreach (var seat in start.Seats)
        {
            writer.U8((byte)seat.Kind);
            writer.I32(seat.PlayerId);
            WriteName(ref writer, seat.Name);
            WriteRating(ref writer, seat.Rating);
            writer.I32(seat.MatchPoints);
            writer.U16(seat.RoundWins);
        }

        writer.Bool(start.CatchUp);
    }

    private static CommandMessage ReadCommand(ref MessageReader reader)
    {
        // Zero is left out because AppliedEntry uses it for a command no guest sent.
        uint sequence = (uint)reader.Range(reader.U32(), 1, int.MaxValue);
        var (kind, seat, card, pile) = ReadCommandFields(ref reader, reader.U8(0, (int)CommandKind.LandCard));
        return new CommandMessage(sequence, kind, seat, card, pile);
    }

    /// <summary>A command's seat, card and pile, as the kind requires them: none for a draw or shuffle, both for any other.</summary>
    private static (CommandKind Kind, Seat Seat, CardId Card, PileId Pile) ReadCommandFields(ref MessageReader reader, int kindValue)
    {
        var kind = (CommandKind)kindValue;
        var seat = ReadSeat(ref reader);
        bool named = kind is not (CommandKind.DrawCards or CommandKind.ShuffleDrawPile);
        // Both bytes are there for every kind, so the layout doesn't shift; a draw or shuffle must
        // carry zeros. Other kinds take card keys 1 to 208 (4 * 52) and pile codes 1 to 44, so a
        // card of 0 or a pile of 45 is a fault.
        int card = named ? reader.U8(1, 4 * 52) : reader.U8(0, 0);
        int pile = named ? reader.U8(1, 44) : reader.U8(0, 0);
        return (kind, seat, CardId.FromKey((byte)card), PileId.FromCode(pile));
    }

    /// <summary>
    /// Writes the kind byte and the three fields ReadCommandFields takes. The caller must write the
    /// sequence number before this, because ReadCommand reads it first.
    /// </summary>
    private static void WriteCommand(ref MessageWriter writer, CommandKind kind, Seat seat, CardId card, PileId pile)
    {
        if (pile.Code < 0)
        {
            throw new InvalidOperationException($"'{pile}' is no pile of the boards, and no message can name it.");
        }

        writer.U8((byte)kind);
        writer.U8(seat.Number);
        writer.U8(card.Key);
        writer.U8(pile.Code);
    }

    private static AppliedMessage ReadApplied(ref MessageReader reader)
    {
        uint first = (uint)reader.Range(reader.U32(), 1, int.MaxValue);
        int count = reader.U8(1, ProtocolLimits.MaxAppliedEntries);
        // After a fault the count means nothing, so the array is empty and the loop doesn't run.
        var entries = new AppliedEntry[reader.Ok ? count : 0];
        var previous = TimeSpan.Zero;
        for (int i = 0; i < entries.Length && reader.Ok; i++)
        {
            var at = reader.Time();
            // Entries are in the order applied, so a time may equal the one before but not precede
            // it. The check starts from zero in each message and doesn't reach back to the
            // previous one.
            if (at < previous)
            {
                reader.Fail(ProtocolFault.OutOfRange);
            }

            previous = at;
            int flags = reader.U8();
            // One byte holds two things: bits 0 to 2 are the command kind, and bit 7 says a
            // guest's sequence number follows. Bits 3 to 6 must be clear: 0x81 splits into kind 1
            // and a guest's number, while 0x09 is refused because bit 3 is set.
            if ((flags & 0x78) != 0)
            {
                reader.Fail(ProtocolFault.OutOfRange);
            }

            var (kind, seat, card, pile) = ReadCommandFields(ref reader, reader.Range(flags & 0x07, 0, (int)CommandKind.LandCard));
            int seed = kind == CommandKind.ShuffleDrawPile ? reader.I32() : 0;
            // Must come after the seed, as in WriteApplied. A number that is present starts at 1,
            // so 0 can only mean that no guest sent the command.
            uint client = (flags & 0x80) != 0 ? (uint)reader.Range(reader.U32(), 1, int.MaxValue) : 0;
            entries[i] = new AppliedEntry(new LoggedCommand(at, kind, seat, card, pile, seed), client);
        }

        return new AppliedMessage(first, entries);
    }

    private static void WriteApplied(ref MessageWriter writer, AppliedMessage applied)
    {
        if (applied.Entries.Count is < 1 or > ProtocolLimits.MaxAppliedEntries)
        {
            throw new InvalidOperationException($"An applied message carries 1 to {ProtocolLimits.MaxAppliedEntries} commands, not {applied.Entries.Count}.");
        }

        writer.U32(applied.FirstSequence);
        writer.U8(applied.Entries.Count);
        // An entry takes 12 bytes: 8 for the time and one each for flags, seat, card and pile. A
        // shuffle's seed adds 4 and a guest's number 4 more, so 20 at most.
        foreach (var entry in applied.Entries)
        {
            var command = entry.Command;
            writer.I64(command.At.Ticks);
            // The kind shares this byte with the flag, so it must stay at 7 or below; a larger
            // value would spill into bits that ReadApplied requires to be clear.
            writer.U8((byte)command.Kind | (entry.ClientSequence != 0 ? 0x80 : 0));
            writer.U8(command.Seat.Number);
            writer.U8(command.Card.Key);
            // A negative code is written as 0 where WriteCommand would throw. ReadCommandFields
            // accepts 0 only for a draw or a shuffle.
            writer.U8(Math.Max(command.Pile.Code, 0));
            if (command.Kind == CommandKind.ShuffleDrawPile)
            {
                writer.I32(command.Seed);
            }

            if (entry.ClientSequence != 0)
            {
                writer.U32(entry.ClientSequence);
            }
        }
    }

    private static CommandRefusedMessage ReadCommandRefused(ref MessageReader reader)
    {
        uint sequence = (uint)reader.Range(reader.U32(), 1, int.MaxValue);
        var reason = (MoveRefusal)reader.U8();
        // The byte is read without bounds, then checked against the enum itself, so gaps between
        // its values are refused too. None is a defined value, so it needs its own test.
        if (reason == MoveRefusal.None || !Enum.IsDefined(reason))
        {
            reader.Fail(ProtocolFault.OutOfRange);
        }

        return new CommandRefusedMessage(sequence, reason);
    }

    private static RoundEndMessage ReadRoundEnd(ref MessageReader reader)
    {
        int round = reader.Range(reader.U16(), 1, ushort.MaxValue);
        var elapsed = reader.Time();
        var scores = new SeatScore[SeatCount];
        for (int i = 0; i < scores.Length; i++)
        {
            bool seated = reader.Bool();
            int points = reader.Range(reader.I32(), MinRoundPoints, MaxRoundPoints);
            int played = reader.U8(0, 52);
            int remaining = reader.U8(0, 13);
            scores[i] = new SeatScore(seated, points, played, remaining, reader.Bool());
        }

        var ending = (RoundEnding)reader.U8(0, (int)RoundEnding.Stalled);
        return new RoundEndMessage(round, elapsed, scores, ending);
    }

    private static void WriteRoundEnd(ref MessageWriter writer, RoundEndMessage end)
    {
        writer.U16(end.Round);
        writer.I64(end.Elapsed.Ticks);
        WriteFour(end.Scores, nameof(RoundEndMessage));
        foreach (var score in end.Scores)
        {
            writer.Bool(score.Seated);
            writer.I32(score.Points);
            writer.U8(score.CardsPlayed);
            writer.U8(score.ScurryRemaining);
            writer.Bool(score.Winner);
        }

        writer.U8((byte)end.Ending);
    }

    private static MatchEndMessage ReadMatchEnd(ref MessageReader reader)
    {
        var winner = ReadSeat(ref reader);
        var standings = new MatchStanding[SeatCount];
        for (int i = 0; i < standings.Length; i++)
        {
            standings[i] = new MatchStanding(reader.I32(), reader.U16());
        }

        return new MatchEndMessage(winner, standings);
    }

    private static void WriteMatchEnd(ref MessageWriter writer, MatchEndMessage end)
    {
        writer.U8(end.Winner.Number);
        WriteFour(end.Standings, nameof(MatchEndMessage));
        foreach (var standing in end.Standings)
        {
            writer.I32(standing.Points);
            // Kept within 16 bits, so a count above 65535 arrives as 65535 and a negative one as
            // 0.
            writer.U16(Math.Clamp(standing.RoundWins, 0, ushort.MaxValue));
        }
    }

    private static DiscoveryRequestMessage ReadDiscoveryRequest(ref MessageReader reader)
    {
        // The padding is there to make the question as large as any answer; its bytes mean nothing.
        ushort version = reader.U16();
        // The version just read fills two of these 3 bytes. The padding makes up the rest of
        // DiscoveryRequestBytes, so a new field must be added to this sum.
        int header = ProtocolLimits.Magic.Length + 3;
        reader.Bytes(ProtocolLimits.DiscoveryRequestBytes - header);
        return new DiscoveryRequestMessage(version);
    }

    private static DiscoveryResponseMessage ReadDiscoveryResponse(ref MessageReader reader)
    {
        ushort version = reader.U16();
        string game = SafeText.GameVersion(reader.Text(ProtocolLimits.MaxGameVersionBytes));
        string host = ReadName(ref reader);
        int people = reader.U8(0, SeatCount);
        var level = ReadLevel(ref reader);
        var state = (TableState)reader.U8(0, (int)TableState.MatchOver);
        int port = reader.Range(reader.U16(), 1, ushort.MaxValue);
        return new DiscoveryResponseMessage(version, game, host, people, level, state, port);
    }

    private static void WriteDiscoveryResponse(ref MessageWriter writer, DiscoveryResponseMessage response)
    {
        writer.U16(response.ProtocolVersion);
        writer.Text(SafeText.GameVersion(response.GameVersion), ProtocolLimits.MaxGameVersionBytes);
        WriteName(ref writer, response.HostName);
        writer.U8(response.People);
        writer.U8((int)response.Level);
        writer.U8((byte)response.State);
        writer.U16(response.Port);
    }

    /// <summary>
    /// A rating: the rating in whole points 0–4000, then the deviation in whole points
    /// 30–350, or 0 (with a rating of 0) for a seat without one: empty, or a computer player's.
    /// </summary>
    private static PublicRating? ReadRating(ref MessageReader reader)
    {
        int rating = reader.Range(reader.U16(), (long)PlayerRating.MinRating, (long)PlayerRating.MaxRating);
        int deviation = reader.U16();
        if (deviation == 0)
        {
            // Called only for its check: a rating of 1500 with a deviation of 0 is a fault,
            // although null is still returned.
            reader.Range(rating, 0, 0);
            return null;
        }

        return new PublicRating(rating, reader.Range(deviation, (long)PlayerRating.MinDeviation, (long)PlayerRating.InitialDeviation));
    }

    /// <summary>A person's rating where one is required: its absence is out of range.</summary>
    private static PublicRating Unrated(ref MessageReader reader)
    {
        reader.Fail(ProtocolFault.OutOfRange);
        return PublicRating.New;
    }

    private static void WriteRating(ref MessageWriter writer, PublicRating? rating)
    {
        if (rating?.Bounded() is not { } bounded)
        {
            writer.U16(0);
            writer.U16(0);
            return;
        }

        // Fractions are lost on the wire, with halves going up: 1512.5 is sent as 1513, where the
        // default rounding would give 1512.
        writer.U16((int)Math.Round(bounded.Rating, MidpointRounding.AwayFromZero));
        writer.U16((int)Math.Round(bounded.Deviation, MidpointRounding.AwayFromZero));
    }

    /// <summary>A table's own join code: six characters of its alphabet, in capitals.</summary>
    private static string ReadTableCode(ref MessageReader reader)
    {
        var bytes = reader.Bytes(ProtocolLimits.JoinCodeLength);
        if (!reader.Ok)
        {
            return string.Empty;
        }

        foreach (byte b in bytes)
        {
            // Compared as is, without normalizing, so lower case is refused. The alphabet is plain
            // ASCII, so the decoding below loses nothing.
            if (!Protocol.JoinCode.Alphabet.Contains((char)b, StringComparison.Ordinal))
            {
                reader.Fail(ProtocolFault.OutOfRange);
                return string.Empty;
            }
        }

        return Encoding.ASCII.GetString(bytes);
    }

    /// <summary>
    /// Checks the count and writes nothing. The seats travel without a count and the readers take
    /// exactly SeatCount, so a shorter or longer list would shift the fields after it.
    /// </summary>
    private static void WriteFour<T>(IReadOnlyList<T> seats, string message)
    {
        if (seats.Count != SeatCount)
        {
            throw new InvalidOperationException($"A {message} names the four seats, not {seats.Count}.");
        }
    }
}
