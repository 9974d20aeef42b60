/*
 * Plays the online path from the request for a table to the round, its result and the records. A
 * player is pointed at a server address, asks for a table, and is then run until a named condition
 * holds. One test answers with a table host it controls itself; the others start a table server in
 * this process, and one puts a relay between the two. App state is read through the player's own
 * session, since two players here keep separate globals.
 */
using System.Net;
using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryCore.Levels;
using ScurryCore.Matches;
using ScurryCore.Records;
using ScurryCore.Storage;
using ScurryNet.Protocol;
using ScurryNet.Relay;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace Scurry.Tests.Network;

/// <summary>
/// Sitting at a table server's table: the seats filling and the seconds counting
/// down on the game's own clock, a private table's code large for friends, and,
/// at a real server in this process, from the "Play online" card to a round on
/// the game screen.
/// </summary>
public sealed class OnlineMatchTests
{
    [Fact]
    public void The_quick_match_shows_the_seats_filling_and_counts_the_seconds_down_on_the_games_clock()
    {
        using var player = OnlinePlayer.Start("Ada", string.Empty);

        // A table of the library's answering to the quick-match code stands in for the server's, so that the test says when it announces its start.
        using var table = new TableHost(new TableHostOptions
        {
            NoHostSeat = true,
            Level = Level.Test,
            GameVersion = player.GameVersion,
            JoinCode = ServerCodes.QuickMatch(Level.Test),
            Transport = TransportSettings.Loopback,
        });
        // The host is created first because the guest needs its port and code to join.
        using var other = TableGuest.Join(new TableGuestOptions
        {
            Host = new IPEndPoint(IPAddress.Loopback, table.Port),
            JoinCode = table.JoinCode,
            Name = "Bo",
            GameVersion = player.GameVersion,
            Transport = TransportSettings.Loopback,
        });
        // Neither the host nor the second guest has a frame loop here, so they are polled while
        // the player waits; without this nobody would be seated.
        void Pump()
        {
            table.Poll();
            other.Poll();
        }

        player.UseServer("127.0.0.1:" + table.Port);
        player.Ask(Level.Test, screen => screen.QuickMatch());
        // The host has no seat of its own, so the two people are the two guests.
        player.RunUntil(() => player.Table is { Seated: true } && table.People == 2, "both seated", also: Pump);
        table.AnnounceStart(TimeSpan.FromSeconds(20));
        string Countdown() => player.Get(screen => screen.GuestCountdown!.Text);
        player.RunUntil(() => Countdown().Length > 0, "the countdown", also: Pump);
        Assert.Equal("Computer players take the empty seats in 20 s.", Countdown());
        var seats = player.Get(screen => screen.GuestSeats.Select(line => line!.Text).ToArray());
        Assert.Contains(seats, line => line.EndsWith("Ada (you)", StringComparison.Ordinal));
        Assert.Contains(seats, line => line.EndsWith("Bo", StringComparison.Ordinal));
        // Four seats less the two guests leave two free.
        Assert.Equal(2, seats.Count(line => line.EndsWith("Free: a computer player if nobody joins", StringComparison.Ordinal)));

        // Seconds pass on the game's clock alone, with no word from the table: the screen counts them.
        player.Computer.Do(() => player.Computer.App.Clock.Advance(TimeSpan.FromSeconds(5)));
        // Each frame moves the clock on by another sixtieth of a second, so slightly under 15 s
        // remain and are still shown as 15.
        player.Computer.Frame();
        Assert.Equal("Computer players take the empty seats in 15 s.", Countdown());
        player.Computer.Do(() => player.Computer.App.Clock.Advance(TimeSpan.FromSeconds(9.5)));
        player.Computer.Frame();
        // 20 s less 5 and 9.5 leaves about 5.5 s, shown as 6 because parts of a second are rounded
        // up.
        Assert.Equal("Computer players take the empty seats in 6 s.", Countdown());
        // Six more seconds pass the announced start, where the sentence replaces the number
        // instead of counting below zero.
        player.Computer.Do(() => player.Computer.App.Clock.Advance(TimeSpan.FromSeconds(6)));
        player.Computer.Frame();
        Assert.Equal("The match starts now.", Countdown());
    }

    [Fact]
    public async Task A_player_cut_off_from_the_server_during_a_round_is_shown_reconnecting_and_comes_back_to_the_same_seat()
    {
        // The one-second timeout lets the drop be noticed soon, and the 20 s window has to outlast
        // the cut so that the seat is still there to come back to.
        using var player = OnlinePlayer.Start("Ada", string.Empty, network => network with { DisconnectTimeout = TimeSpan.FromSeconds(1), ReconnectWindow = TimeSpan.FromSeconds(20) });
        await using var server = await TableServer.Start(player.GameVersion);
        using var relay = new UdpRelay(new IPEndPoint(IPAddress.Loopback, server.Port), RelayConditions.None);
        // The player is given the relay's address instead of the server's, so cutting the relay
        // severs the connection while both ends keep running.
        player.UseServer(relay.EndPoint.ToString());
        player.Ask(Level.Test, screen => screen.QuickMatch());
        player.RunUntil(() => player.Computer.Game?.Model is not null, "the round on the game screen");
        var seat = player.Table!.LocalSeat;

        relay.Cut = true;
        player.RunUntil(() => player.Table is { Reconnecting: true }, "the drop seen", TimeSpan.FromSeconds(10));
        relay.Cut = false;
        player.RunUntil(() => player.Table is { Reconnecting: false, Seated: true } && player.Computer.Game?.Model is not null, "the player back", TimeSpan.FromSeconds(20));
        Assert.Equal(seat, player.Table!.LocalSeat);
        // Seat numbers start at 1 and the list at 0. The kind shows that the seat is a person's
        // again and not a computer player's.
        Assert.Equal(SeatKind.Guest, player.Table.Lobby!.Seats[seat.Number - 1].Kind);
        Assert.Equal(ScreenNames.Game, player.Computer.Screen);
    }

    [Fact]
    public async Task A_server_that_stops_tells_its_seated_players_plainly_and_they_go_back_to_the_menu()
    {
        using var player = OnlinePlayer.Start("Ada", string.Empty);
        // A wait of one minute keeps the match from starting, so the server stops while the player
        // is only seated.
        await using var server = await TableServer.Start(player.GameVersion, new() { ["Server:QuickMatchWait"] = "00:01:00" });
        player.UseServer(server.Address);
        player.Ask(Level.Test, screen => screen.QuickMatch());
        player.RunUntil(() => player.Table is { Seated: true }, "the seat");

        // The stop is begun but not awaited, because the player needs frames to receive the
        // server's message while it shuts down. The server is disposed once more when the test
        // ends, so a second call has to be harmless.
        var stopping = server.DisposeAsync().AsTask();
        player.RunUntil(() => stopping.IsCompleted && player.Computer.Screen == ScreenNames.Menu, "the server stopped and the player at the menu", TimeSpan.FromSeconds(30));
        await stopping;

        // Without a notice board the list is empty, so the check fails with a plain message and
        // not on a null.
        Assert.Contains("The table server closed the table.", player.Computer.Get(() => ScurryApp.Notices.NoticeBoard.Of(player.Computer.Engine)?.Open.ToList() ?? []));
    }

    [Fact]
    public async Task A_private_table_shows_its_code_large_a_friend_joins_with_it_and_both_play_its_round()
    {
        using var ada = OnlinePlayer.Start("Ada", string.Empty);
        using var bo = OnlinePlayer.Start("Bo", string.Empty);
        await using var server = await TableServer.Start(ada.GameVersion, new() { ["Server:PrivateTableWait"] = "00:00:12" });
        ada.UseServer(server.Address);
        bo.UseServer(server.Address);

        ada.Ask(Level.Test, screen => screen.CreateTable());
        ada.RunUntil(() => ada.Table is { Seated: true }, "the private table");
        ada.Computer.Frame();
        var (title, shown, waiting) = ada.Get(screen => (screen.GuestCodeTitle!.Text, screen.GuestCode!.Text, screen.GuestCountdown!.Text));
        Assert.Equal(("Your table's code: give it to your friends", "Waiting for a friend to join with the code…"), (title, waiting));
        // The six characters are shown in two groups, as in "K7M 2QX" for the code K7M2QX, and the
        // digits 0 and 1 do not occur.
        Assert.Matches("^[A-Z2-9]{3} [A-Z2-9]{3}$", shown);
        Assert.Equal(ada.Table!.TableCode, shown.Replace(" ", string.Empty, StringComparison.Ordinal));

        // The friend types the code as the screen shows it.
        bo.JoinByCode(shown);
        // Both players have to be run, since each sees the other only through its own frames. The
        // table's creator sits as a guest too, which makes two.
        OnlinePlayer.RunUntil([ada, bo], () => bo.Table is { Seated: true } && ada.Table!.Lobby!.Seats.Count(seat => seat.Kind == SeatKind.Guest) == 2, "the friend at the table");
        ada.Computer.Frame();
        bo.Computer.Frame();
        Assert.Equal(("The table's code", shown), bo.Get(screen => (screen.GuestCodeTitle!.Text, screen.GuestCode!.Text)));
        // The wait is set to 12 s above and some of it has passed by now, so any whole number from
        // 1 to 12 is accepted.
        Assert.Matches("^The match starts in ([1-9]|1[0-2]) s, or as soon as all four seats are taken[.]$", ada.Get(screen => screen.GuestCountdown!.Text));
        Assert.Contains(ada.Get(screen => screen.GuestSeats.Select(line => line!.Text)), line => line.EndsWith("Bo", StringComparison.Ordinal));

        OnlinePlayer.RunUntil([ada, bo], () => ada.Computer.Game?.Model is not null && bo.Computer.Game?.Model is not null, "the round on both game screens");
        Assert.NotNull(ada.Table!.Match);
        Assert.NotNull(bo.Table!.Match);
    }

    [Fact]
    public async Task A_quick_match_nobody_else_joins_is_filled_with_computer_players_and_its_rounds_are_kept_as_against_them()
    {
        using var player = OnlinePlayer.Start("Ada", string.Empty);
        await using var server = await TableServer.Start(player.GameVersion, new() { ["Server:RoundPause"] = "00:00:02" });
        player.UseServer(server.Address);
        // A local match is made the current one before going online. The assignment returns that
        // same object, which is compared at the end to show that online play did not replace it.
        var resumable = player.Computer.Get(() =>
        {
            var match = Match.At(Level.Hard);
            match.Players.AddRange([MatchPlayer.Local("Ada"), MatchPlayer.Computer("Max", Level.Hard)]);
            return Globals.CurrentMatch = match;
        });

        player.Ask(Level.Test, screen => screen.QuickMatch());
        player.Computer.Frame();
        Assert.Equal("Looking for a quick match…", player.Get(screen => screen.GuestTitle!.Text));
        player.RunUntil(() => player.Table is { Seated: true }, "the seat");
        player.Computer.Frame();
        // Once the seat is taken, the title changes from the search to the match and the part with
        // the seats becomes visible.
        Assert.Equal(("Quick match", true), player.Get(screen => (screen.GuestTitle!.Text, screen.Seated!.ActiveSelf)));
        Assert.Contains(player.Get(screen => screen.GuestSeats.Select(line => line!.Text)), line => line.EndsWith("Ada (you)", StringComparison.Ordinal));

        player.RunUntil(() => player.Computer.Game?.Model is not null, "the round on the game screen");
        Assert.Equal(ScreenNames.Game, player.Computer.Screen);
        var table = player.Table!;
        // One person at a table of four leaves three seats for computer players.
        Assert.Equal(3, table.Lobby!.Seats.Count(seat => seat.Kind == SeatKind.Computer));
        Assert.Equal(OnlineRequest.QuickMatch, table.Online);

        // The round ends (the computer players empty their piles, or it is scored as it stands); the server deals the next by itself.
        var first = player.Computer.Game!.Model;
        // The result panel must be visible as well as the round over, since its button is clicked
        // below; the long limit allows for a round played to its end.
        player.RunUntil(() => player.Computer.Game is { RoundOver: true } game && player.Computer.Get(() => game.GameOverUI!.ActiveSelf), "the round's result", TimeSpan.FromSeconds(90));

        // Alone with computer players, the player's round and match are in their records as against computer players; the resumable match is left as it was.
        var (rounds, matches) = player.Computer.Get(() => (Globals.Scores.Rounds.ToList(), Globals.Scores.Matchs.ToList()));
        var round = Assert.Single(rounds);
        // The number of people at the table stays null when only computer players sat there.
        Assert.Equal((table.Match!.LocalPlayer.Id, true, (string?)null), (round.PlayerId, round.IsLocal, round.PeopleAtTable));
        Assert.Equal(round.Points, player.Computer.Get(() => player.Computer.Game!.Model!.RoundStats.PlayerGameStats.Single(stats => stats.IsLocal).Points));
        var record = Assert.Single(matches);
        // After a single round the match's points equal that round's points, and it counts no
        // other people.
        Assert.Equal((table.Match!.Match.Id, 1, 0, round.Points), (record.Id, record.RoundsPlayed, record.People(), record.Points));
        // The resumable match is the same object with no rounds added, and the online match has no
        // rating.
        Assert.Equal((resumable, 0, false), player.Computer.Get(() => (Globals.CurrentMatch, Globals.CurrentMatch!.Rounds.Count, table.Match.Rating is not null)));
        // Playing again does not deal here: the click only shows the waiting line until the
        // server's pause of two seconds is over.
        player.Computer.Do(() => player.Computer.App.Harness.Click(player.Computer.Game!.GameOverUI!.Find("btnPlayAgain")!));
        player.Computer.Frame();
        Assert.Equal("The server deals the next round soon.", player.Computer.Get(() => player.Computer.Game!.StartScreen_Waiting!.Text));
        // The first round's model may still be on the screen, so only a different one counts as
        // the next round.
        player.RunUntil(() => player.Computer.Game?.Model is { } next && next != first, "the next round dealt by the server");
    }
}
