/*
 * Runs a host and a guest through refused joins, a removal, cut connections and a round that ends
 * at once, then checks what each screen and the table report. Each test owns a TwoComputers, whose
 * RunUntil, RunFor and Settle run the frames of both, so a test acts, waits for a state and only
 * then asserts. Where the line must drop, SeatThroughRelay puts a UdpRelay between the two and the
 * test flips its Cut flag. Timeouts are shortened per test, and their relative lengths decide
 * which outcome is reached.
 */
using System.Net;
using System.Net.Sockets;
using ScurryApp.Facts;
using ScurryApp.Network;
using ScurryApp.Notices;
using ScurryApp.Screens;
using ScurryApp.Services;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Relay;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace Scurry.Tests.Network;

/// <summary>
/// What goes wrong at a table, as the players see it: a join turned away or
/// unanswered comes back with a plain message and never hangs; a guest cut
/// off is shown reconnecting and comes back, and past the hold loses the seat
/// to a computer player, everyone told.
/// </summary>
public sealed class TableFaultTests
{
    /// <summary>
    /// Each entry picks a case of the switch by its text. "no answer" has none of its own and runs
    /// as the default, as would a new entry without a case.
    /// </summary>
    public static TheoryData<string> Refusals => ["wrong code", "other version", "already playing", "no answer"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_join_that_does_not_come_about_says_why_in_plain_words_and_lets_the_player_try_again(string why)
    {
        // Two seconds of patience end the unanswered join well inside the six-second wait further
        // down.
        using var two = new TwoComputers(network => network with { JoinPatience = TimeSpan.FromSeconds(2) });
        two.OpenTable();
        // Bound to a free port but never read, so a join sent there meets silence; a closed port
        // could instead be reported as unreachable.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        string hostVersion = two.Host.Get(() => AppServices.Facts.Version);
        string expected;
        switch (why)
        {
            case "wrong code":
                // The typed code must differ from the real one whatever that is: "AAAAAA" serves
                // unless the table drew it, and then "BBBBBB" does.
                two.Join(code => code == "AAAAAA" ? "BBBBBB" : "AAAAAA");
                expected = "That code does not open this table. Check it and try again.";
                break;
            case "other version":
                // Changed for the guest alone and before it joins; the message must still name the
                // host's version.
                two.Guest.Do(() => AppSession.Current.Facts = new ApplicationFacts("0.0.1-other", "Scurry", string.Empty, "test", "English", string.Empty));
                two.Join();
                expected = $"This table plays another version of the game ({hostVersion}). Both need the same version.";
                break;
            case "already playing":
                // Cy has no computer running frames for it, so the waits in this block call Poll
                // themselves to keep the connection going.
                using (var first = TableGuest.Join(new TableGuestOptions
                {
                    Host = new IPEndPoint(IPAddress.Loopback, two.Table.Port),
                    JoinCode = two.Table.JoinCode,
                    Name = "Cy",
                    GameVersion = hostVersion,
                    ComputerLevel = Level.Test,
                    Transport = TransportSettings.Loopback,
                }))
                {
                    two.RunUntil(() => { first.Poll(); return two.Table.People == 2; }, "the first guest seated");
                    Assert.True(two.Host.Get(() => two.Table.StartMatch()));
                    two.Join();
                    // The refusal is awaited inside the block, while Cy is still connected and the
                    // match is under way.
                    two.RunUntil(() => { first.Poll(); return two.Guest.Table is null; }, "the answer");
                }

                expected = "This table is already playing. Guests join before the host starts.";
                break;
            default:
                string nobody = "127.0.0.1:" + ((IPEndPoint)silent.Client.LocalEndPoint!).Port;
                two.Join(address: nobody);
                // A tenth of a second is far less than the patience of two seconds, so the title
                // is read while the join is still pending.
                two.RunFor(TimeSpan.FromMilliseconds(100));
                Assert.Equal($"Joining {nobody}…", two.Guest.Get(() => two.Guest.Lobby.GuestTitle!.Text));
                expected = $"No answer from {nobody}. Check the address, and that the host's port is open.";
                break;
        }

        // Bounded by the patience of two seconds, and a little for the host's answer.
        two.RunUntil(() => two.Guest.Table is null, "the join's end", TimeSpan.FromSeconds(6));
        two.Guest.Frame();
        // Message shown, choice active and screen unchanged: together these let the player try
        // again from where they stand.
        Assert.Equal((expected, true, ScreenNames.HeadToHead), two.Guest.Get(() => (two.Guest.Lobby.Message!.Text, two.Guest.Lobby.Choose!.ActiveSelf, two.Guest.Screen)));
        // People includes the host, so a refused join leaves 1. With Cy seated it is 2, and the
        // match still counts that seat after Cy is disposed.
        Assert.Equal(why == "already playing" ? 2 : 1, two.Table.People);
    }

    [Fact]
    public void A_guest_removed_in_the_lobby_is_told_and_goes_back_to_the_menu()
    {
        using var two = new TwoComputers();
        two.OpenTable();
        two.Join();
        two.RunUntil(() => two.Table.People == 2 && two.Guest.Table is JoinedTable { Seated: true }, "the guest seated");
        // Remove takes the seat's number, counted from 1: 2 is the guest's seat, found at index 1
        // in HostSeats.
        two.Host.Do(() => two.Host.Lobby.Remove(2));
        two.RunUntil(() => two.Guest.Screen == ScreenNames.Menu, "the guest at the menu", TimeSpan.FromSeconds(10));
        Assert.Contains("The host removed you from the table.", Notices(two.Guest));
        Assert.Equal((1, "2.  Free: a computer player if nobody joins"), two.Host.Get(() => (two.Table.People, two.Host.Lobby.HostSeats[1]!.Text)));
    }

    [Fact]
    public void A_guest_cut_off_is_shown_reconnecting_and_comes_back_and_past_the_hold_loses_the_seat_to_a_computer_player()
    {
        // The drop is noticed after about one second and the seat is held for three. The guest's
        // window of ten outlasts both, so it is still trying to reconnect when its seat has been
        // given away.
        using var two = new TwoComputers(network => network with
        {
            Hold = TimeSpan.FromSeconds(3),
            DisconnectTimeout = TimeSpan.FromSeconds(1),
            ReconnectWindow = TimeSpan.FromSeconds(10),
        });
        using var relay = SeatThroughRelay(two);
        two.Host.Do(() => two.Host.Lobby.StartMatch());
        two.RunUntil(() => two.Host.Game?.Model is not null && two.Guest.Game?.Model is not null, "the round on both screens");

        relay.Cut = true;
        two.RunUntil(() => two.Guest.Table is JoinedTable { Reconnecting: true } && two.Table.Lobby.Seats[1].Kind == SeatKind.GuestAway, "both to see the drop", TimeSpan.FromSeconds(10));
        // Only three frames, because the hold of three seconds is already running and the guest
        // must return within it.
        two.Settle(3);
        Assert.Equal("Table.ReconnectingTitle", two.Guest.Get(() => two.Guest.Game!.PausedUI!.Note));
        Assert.Contains("Bo lost the connection. Their seat waits up to 3 seconds.", Notices(two.Host));

        relay.Cut = false;
        two.RunUntil(() => two.Guest.Table is JoinedTable { Reconnecting: false } && two.Guest.Game?.Model is not null, "the guest back", TimeSpan.FromSeconds(10));
        two.Settle(3);
        Assert.False(two.Guest.Get(() => two.Guest.Game!.PausedUI!.IsShown));
        Assert.Equal(SeatKind.Guest, two.Table.Lobby.Seats[1].Kind);

        relay.Cut = true;
        // The line stays cut this time, so the hold runs out.
        two.RunUntil(() => two.Table.Lobby.Seats[1].Kind == SeatKind.Computer, "a computer player at the guest's seat", TimeSpan.FromSeconds(15));
        Assert.Contains("Bo did not come back in time. A computer player takes their seat.", Notices(two.Host));
        // The guest can learn that its seat is gone only over a working line.
        relay.Cut = false;
        two.RunUntil(() => two.Guest.Screen == ScreenNames.Menu, "the guest at the menu", TimeSpan.FromSeconds(15));
        Assert.Contains("You were away too long: a computer player took your seat. Your finished rounds are kept in your records.", Notices(two.Guest));
    }

    [Fact]
    public void A_guest_back_after_the_round_ended_and_a_host_whose_round_ended_at_once_count_the_round_once_in_the_live_score()
    {
        // No time at all without a card on a lake: the round is over before either screen is up.
        using var two = new TwoComputers(network => network with
        {
            StallLimit = TimeSpan.Zero,
            DisconnectTimeout = TimeSpan.FromSeconds(1),
            ReconnectWindow = TimeSpan.FromSeconds(10),
        });
        using var relay = SeatThroughRelay(two);
        two.Host.Do(() => two.Host.Lobby.StartMatch());
        two.RunUntil(() => two.Host.Game is { RoundOver: true } && two.Guest.Game is { RoundOver: true }, "the result on both");
        two.Settle(3);
        AssertCountedOnce(two.Host);
        AssertCountedOnce(two.Guest);

        // Cut off over the result and back before the next deal: the host sends the round again, ended, and the game screen opens on it anew.
        var before = two.Guest.Game!.Model;
        relay.Cut = true;
        two.RunUntil(() => two.Guest.Table is JoinedTable { Reconnecting: true }, "the drop seen", TimeSpan.FromSeconds(10));
        relay.Cut = false;
        // A model other than the earlier one proves that the screen opened anew, which is when the
        // round could be counted a second time.
        two.RunUntil(() => two.Guest.Table is JoinedTable { Reconnecting: false } && two.Guest.Game is { RoundOver: true, Model: { } again } && again != before, "the guest back on the round's result", TimeSpan.FromSeconds(10));
        two.Settle(3);
        AssertCountedOnce(two.Guest);
        Assert.Single(two.Guest.Get(() => two.Guest.Table!.Standings!.Rounds));
    }

    /// <summary>The host opens its table and the guest is seated through a relay of the test's, which can cut them off.</summary>
    private static UdpRelay SeatThroughRelay(TwoComputers two)
    {
        // The table opens first, since the relay needs its port.
        two.OpenTable();
        var relay = new UdpRelay(new IPEndPoint(IPAddress.Loopback, two.Table.Port), RelayConditions.None);
        try
        {
            two.Join(address: relay.EndPoint.ToString());
            two.RunUntil(() => two.Table.People == 2 && two.Guest.Table is JoinedTable { Seated: true }, "the guest seated");
            return relay;
        }
        catch
        {
            // The caller owns the relay only once it is returned, so a failed seating has to
            // dispose it here.
            relay.Dispose();
            throw;
        }
    }

    /// <summary>Each board's live score after the first round of a match: its points, and the same as its total.</summary>
    private static void AssertCountedOnce(Computer computer)
    {
        var view = computer.Game!;
        // A round of 5 points must read "5 pts · 5/100"; counted twice, its total would be 10. One
        // point, plus or minus, takes "pt".
        var (expected, shown) = computer.Get(() =>
        {
            var boards = view.Model!.Boards.Where(board => board.Player is not null).ToList();
            var points = boards.Select(board => view.Model.RoundStats.PlayerGameStats.Single(stats => stats.PlayerId == board.Player!.Id).Points);
            // Both arrays are filled inside Get because the points query is lazy and would
            // otherwise read the model after Get had returned.
            return (
                points.Select(p => $"{p} {(Math.Abs(p) == 1 ? "pt" : "pts")} · {p}/100").ToArray(),
                boards.Select(board => computer.App.Find($"GameBoardUI/{board.Name}/NameCanvas/txtPlayerScore").GetComponent<ScurryEngine.UI.TextLabel>()!.Text).ToArray());
        });
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Without a notice board the list is empty, so a missing notice fails the assertion instead of
    /// throwing on null.
    /// </summary>
    private static IReadOnlyList<string> Notices(Computer computer) => computer.Get(() => NoticeBoard.Of(computer.Engine)?.Open.ToList() ?? []);
}
