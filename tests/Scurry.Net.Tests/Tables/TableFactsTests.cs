/*
 * Checks what guests come to know of the table through the lobby and the deal: join code,
 * countdown, ratings and names. Each test joins guests one at a time and waits for each to be
 * seated, because seats, and with them the numbers added to equal names, go by order of arrival.
 * The last test speaks the wire format by hand through a RawPeer, to act as a guest of an older
 * protocol.
 */
using System.Text;
using Scurry.Net.Tests.Support;
using ScurryCore.Ratings;
using ScurryNet.Protocol;

namespace Scurry.Net.Tests.Tables;

/// <summary>What the host tells its guests of the table: its code, when it starts by itself, everyone's rating.</summary>
public class TableFactsTests
{
    [Fact]
    public void Guests_learn_the_tables_code_its_countdown_and_every_persons_rating_and_the_deal_carries_the_ratings()
    {
        using var table = new LoopbackTable(options => options with { HostRating = new PublicRating(1450, 60) });
        var ann = table.Join("Ann", options => options with { Rating = new PublicRating(1210.4, 120.6) });
        table.PumpUntil(() => ann.Table is not null, "Ann seated");
        var bob = table.Join("Bob");
        // Ann must have heard of Bob as well, since her copy of the lobby is updated by a later
        // message than the one that seated her.
        table.PumpUntil(() => ann.Table!.Seats[2].Kind == SeatKind.Guest && bob.Table is not null, "Bob seated");

        // Ratings reach guests in whole numbers: 1210.4 becomes 1210 and 120.6 becomes 121. Bob
        // gave none and counts as new, while the fourth seat has no person and so no rating.
        PublicRating?[] ratings = [new PublicRating(1450, 60), new PublicRating(1210, 121), PublicRating.New, null];
        Assert.Equal(ratings, bob.Table!.Seats.Select(seat => seat.Rating));
        // Before a start is announced the countdown is 0 in the lobby and null on the guest.
        Assert.Equal((table.Host.JoinCode, 0, null), (bob.Table.JoinCode, bob.Table.StartsInSeconds, bob.StartsIn));

        // A table that starts by itself says when, and the guest counts it down.
        table.Host.AnnounceStart(TimeSpan.FromSeconds(20));
        table.PumpUntil(() => ann.Table!.StartsInSeconds > 0, "the countdown");
        Assert.InRange(ann.Table!.StartsInSeconds, 19, 20);
        // The lobby's number stays as sent, but StartsIn goes on falling until it is read, hence
        // the wider range.
        Assert.InRange(ann.StartsIn!.Value, TimeSpan.FromSeconds(18), TimeSpan.FromSeconds(20));

        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => ann.RoundStart is not null && bob.RoundStart is not null, "the deal on both");
        Assert.All([ann, bob], guest => Assert.Equal(ratings, guest.RoundStart!.Seats.Select(seat => seat.Rating)));
        Assert.Equal(ratings, table.Host.RoundStart!.Seats.Select(seat => seat.Rating));
        // Starting the match clears the countdown on the host and on the guest.
        Assert.Equal(0, table.Host.Lobby.StartsInSeconds);
        Assert.Null(ann.StartsIn);
    }

    /// <summary>
    /// Names are compared without regard to case, but each keeps its own spelling: "player" as the
    /// third of its kind becomes "player (3)". An empty name turns into "Guest 2", which then
    /// counts as taken when the next guest types the same.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", "player", "Player (2)", "player (3)")]
    [InlineData("Host", "Ann", "Ann", "Ann", "Ann (2)")]
    [InlineData("Host", "", "Guest 2", "Guest 2", "Guest 2 (2)")]
    public void People_at_one_table_are_told_apart_by_their_names(string host, string first, string second, string firstSeated, string secondSeated)
    {
        using var table = new LoopbackTable(options => options with { HostName = host });
        var ann = table.Join(first);
        table.PumpUntil(() => ann.Table is not null, "the first guest seated");
        var bob = table.Join(second);
        table.PumpUntil(() => bob.Table is not null && ann.Table!.Seats[2].Kind == SeatKind.Guest, "the second guest seated");

        Assert.Equal([host, firstSeated, secondSeated], bob.Table!.Seats.Take(3).Select(seat => seat.Name));
    }

    [Fact]
    public void A_name_at_its_longest_keeps_its_number_within_the_limit()
    {
        // The name is exactly at the limit in characters but, as é takes two bytes in UTF-8, one
        // byte longer than that.
        string longest = new string('x', ProtocolLimits.MaxNameChars - 1) + "é";
        using var table = new LoopbackTable(options => options with { HostName = longest });
        var ann = table.Join(longest);
        table.PumpUntil(() => ann.Table is not null, "Ann seated");

        string seated = ann.Table!.Seats[1].Name;
        // The number " (2)" takes four characters, so the name gives up its last four, the é among
        // them, and the whole stays at the limit.
        Assert.Equal(new string('x', ProtocolLimits.MaxNameChars - 4) + " (2)", seated);
    }

    [Fact]
    public void A_guest_of_protocol_one_is_told_the_versions_differ()
    {
        using var table = new LoopbackTable();
        using var raw = new RawPeer();
        table.AlsoPoll(raw.Poll);

        // A hello as protocol 1 wrote it: no rating after the name.
        byte[] hello = [.. ProtocolLimits.Magic, (byte)MessageKind.Hello, 1, 0, 4, .. "test"u8, .. Encoding.ASCII.GetBytes(table.Host.JoinCode), 3, .. "Old"u8, 0];
        raw.Connect(table.HostEndPoint, hello);
        table.PumpUntil(() => raw.Disconnect is not null, "the refusal", TimeSpan.FromSeconds(5));

        var refused = Assert.IsType<RefusedMessage>(MessageCodec.DecodeRefused(raw.LastWord).Message);
        // The refusal names the host's own protocol version, so the guest can tell which side is
        // the older.
        Assert.Equal((JoinRefusal.VersionMismatch, ProtocolLimits.Version), (refused.Reason, refused.HostProtocolVersion));
    }
}
