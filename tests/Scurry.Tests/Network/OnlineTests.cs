/*
 * Drives the online card of the "Two players" screen through OnlinePlayer and compares the texts
 * and panels a player ends up with. The usual path is to start a session, name a server in its
 * settings, ask through the screen, and run frames until the player's Table is null, which is how
 * an ended attempt shows. The refusal theory chooses server settings, version and way of asking by
 * label and then shares one ending, except for two labels whose helpers build their own peer and
 * do their own asserting. Sockets and tables live on loopback, with the port read back once bound.
 */
using System.Net;
using System.Net.Sockets;
using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryCore.Levels;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace Scurry.Tests.Network;

/// <summary>
/// "Play online" as a player sees it: with no server set, how to set one; with one,
/// every way the server can turn a player away comes back as a plain message and
/// never hangs, against a real server in this process (or a table, or nobody, on
/// loopback where the server's own settings cannot bring the case about).
/// </summary>
public sealed class OnlineTests
{
    /// <summary>
    /// A blank setting and an unreadable one bring up the same panel and differ only in its text,
    /// which quotes the bad value back. "two words" fails because of the space.
    /// </summary>
    [Theory]
    [InlineData("", "No table server is set. To play online, set Online:Server to the server's address,\nhost or host:port (the port is 47620 unless given), in the file settings.json\nin the game's data folder.")]
    [InlineData("two words", "The table server's address in Online:Server, \"two words\", is not an address.\nWrite it as host or host:port (the port is 47620 unless given),\nin the file settings.json in the game's data folder.")]
    public void Without_a_server_set_the_online_card_says_so_and_names_the_setting(string setting, string expected)
    {
        using var player = OnlinePlayer.Start("Ada", setting);

        // The four values are read in one Get, so they describe the same moment of the screen.
        var (noServer, server, text, file) = player.Get(screen => (screen.NoServer!.ActiveSelf, screen.ServerPart!.ActiveSelf, screen.NoServerText!.Text, screen.DataFolderText!.Text));
        Assert.Equal((true, false, expected), (noServer, server, text));
        Assert.Contains("settings.json\nFor example: { \"Online\": { \"Server\": \"tables.example.org\" } }", file, StringComparison.Ordinal);

        // Asked anyway (from the command line), nothing is joined and the card stays.
        player.Do(screen => screen.QuickMatch());
        Assert.Null(player.Table);
        Assert.True(player.Get(screen => screen.Online!.ActiveSelf));
    }

    /// <summary>
    /// A bare host name is shown with port 47620 added, while a port written in the setting is
    /// kept. The brackets in "[::1]:47700" keep the colons of the IPv6 address apart from the one
    /// before the port.
    /// </summary>
    [Fact]
    public void With_a_server_set_its_address_shows_with_the_players_port_unless_one_is_given()
    {
        using var named = OnlinePlayer.Start("Ada", "tables.example.org");
        using var numbered = OnlinePlayer.Start("Bo", "[::1]:47700");

        Assert.Equal("Table server: tables.example.org:47620", named.Get(screen => screen.ServerText!.Text));
        Assert.Equal("Table server: [::1]:47700", numbered.Get(screen => screen.ServerText!.Text));
        Assert.True(named.Get(screen => screen.ServerPart!.ActiveSelf && !screen.NoServer!.ActiveSelf));
    }

    /// <summary>
    /// Server and game must derive the same version string, or a server would turn away players of
    /// its own build. With no GameVersion option the server reports what VersionOf gives for the
    /// app's assembly; an explicit "2.0" replaces it.
    /// </summary>
    [Fact]
    public void A_server_of_the_same_build_asks_players_for_the_version_the_game_reports()
    {
        string game = ScurryApp.Facts.ApplicationFacts.VersionOf(typeof(ScurryApp.Hosting.AppOptions).Assembly);
        Assert.Equal(game, new ScurryServer.Nodes.ServerOptions().PlayersGameVersion());
        Assert.Equal("2.0", new ScurryServer.Nodes.ServerOptions { GameVersion = "2.0" }.PlayersGameVersion());
    }

    /// <summary>
    /// The last row asks for nothing and only has the online card shown, so the choices stay up and
    /// no table is joined. The other rows name the title shown while the request is waiting.
    /// </summary>
    [Theory]
    [InlineData(OnlineRequest.QuickMatch, null, "Looking for a quick match…")]
    [InlineData(OnlineRequest.PrivateTable, null, "Opening a private table…")]
    [InlineData(OnlineRequest.ByCode, "ABC234", "Joining the table ABC234…")]
    [InlineData(null, null, null)]
    public void What_the_command_line_asks_of_the_server_is_asked_as_soon_as_the_screen_is_up(OnlineRequest? request, string? code, string? title)
    {
        // A bound socket that this test never reads from: the request stays unanswered, so its
        // waiting title can still be read. Port 0 lets the system pick a free port.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        using var computer = Computer.Start("Ada");
        computer.Do(() =>
        {
            ScurryApp.Services.AppSession.Current.Settings = ScurryApp.Services.AppSession.Current.Settings with { OnlineServer = "127.0.0.1:" + ((IPEndPoint)silent.Client.LocalEndPoint!).Port };
            // Set before the screen is opened, because the request has to be waiting when the
            // screen comes up. Only a quick match and a private table carry a level; a code goes
            // without one.
            TableRequest.Pending = new TableRequest(Code: code, Online: request, OnlineLevel: request is OnlineRequest.ByCode or null ? null : Level.Hard, ShowOnline: true);
        });
        computer.Open(ScreenNames.HeadToHead);

        var table = computer.Table as JoinedTable;
        // For the row without a request both sides are null, since table?.Online is null when no
        // table was joined.
        Assert.Equal(request, table?.Online);
        // The online card is shown in all four rows, but the choices are up only when nothing was
        // asked.
        Assert.Equal((true, title is null), computer.Get(() => (computer.Lobby.OnlineShown, computer.Lobby.Choose!.ActiveSelf)));
        if (title is not null)
        {
            Assert.Equal(title, computer.Get(() => computer.Lobby.GuestTitle!.Text));
        }
    }

    /// <summary>
    /// Labels for the switch in the theory below. A new label needs a case of its own there, since
    /// one without a case runs the unreachable test.
    /// </summary>
    public static TheoryData<string> Refusals => ["busy", "rate-limited", "wrong code", "too many from this address", "other version", "table full", "unreachable"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Each_refusal_of_the_server_comes_back_as_a_plain_message_and_the_player_may_try_again(string why)
    {
        // Marks that the server should play the player's own version, which is known only once the
        // player has started. A case that sets another value has that value given to the server as
        // it is.
        string version = "test-online";
        var settings = new Dictionary<string, string?>();
        Action<OnlinePlayer> ask = player => player.Ask(Level.Test, screen => screen.QuickMatch());
        string expected;
        switch (why)
        {
            // With room for zero waiting players per level, the very first quick match is already
            // one too many.
            case "busy":
                settings["Server:MaxWaitingPerLevel"] = "0";
                expected = "The table server is busy right now. Try again in a few minutes.";
                break;
            // A burst of one with a refill of zero per second allows a single try that never comes
            // back, so the outcome does not depend on how fast the test runs.
            case "rate-limited":
                (settings["Server:JoinBurst"], settings["Server:JoinsPerSecond"]) = ("1", "0");
                ask = player =>
                {
                    // The address's one try goes to a first, wrong code; the next is one too many.
                    player.JoinByCode("ABC234");
                    // The first answer must be in before the second request, so that the message
                    // read at the end belongs to the second.
                    player.RunUntil(() => player.Table is null, "the first try's answer");
                    player.Ask(Level.Test, screen => screen.QuickMatch());
                };
                expected = "Too many tries in a short time. Wait a moment and try again.";
                break;
            case "wrong code":
                // Small letters and a dash must still be read as a code, so the answer is that no
                // table has it.
                ask = player => player.JoinByCode("abc-234");
                expected = "No table has that code. Check it and try again.";
                break;
            case "too many from this address":
                settings["Server:MaxConnectionsPerAddress"] = "0";
                expected = "The table server takes no more players or tables from your address now.";
                break;
            case "other version":
                version = "0.0.1-other";
                expected = "The table server plays another version of the game (0.0.1-other) than yours.";
                break;
            // This case and the default return early: their helpers start a player of their own
            // and assert there, so the shared ending is not for them.
            case "table full":
                await FullTable();
                return;
            default:
                await Unreachable();
                return;
        }

        // The player starts before the server because the server needs the player's version, and
        // the server's address exists only once it runs; UseServer then brings the two together.
        using var player = OnlinePlayer.Start("Ada", string.Empty);
        await using var server = await TableServer.Start(version == "test-online" ? player.GameVersion : version, settings);
        player.UseServer(server.Address);
        ask(player);
        // RunUntil checks its condition before running a frame, so this wait relies on the request
        // having set Table by now. It ends when the attempt is over and Table is null again.
        player.RunUntil(() => player.Table is null, "the server's answer", TimeSpan.FromSeconds(20));
        player.Computer.Frame();
        // After a refusal the choices and the online card are both up on the same screen, which is
        // what lets the player try again.
        Assert.Equal((expected, true, true, ScreenNames.HeadToHead), player.Get(screen => (screen.Message!.Text, screen.Choose!.ActiveSelf, screen.Online!.ActiveSelf, player.Computer.Screen)));
    }

    /// <summary>A table whose four seats are taken turns the fifth away; no server table stays in its lobby full, so a table of the library's stands in.</summary>
    private static async Task FullTable()
    {
        using var player = OnlinePlayer.Start("Ada", "127.0.0.1:1");
        // Without a host seat, four guests fill the table. The limit of eight per address leaves
        // room for all five loopback connections, so the fifth is refused for want of a seat and
        // not for its address.
        using var table = new TableHost(new TableHostOptions
        {
            NoHostSeat = true,
            Level = Level.Test,
            GameVersion = player.GameVersion,
            Transport = TransportSettings.Loopback,
            MaxGuestsPerAddress = 8,
        });
        // ToList makes the four joins happen once, here; left lazy, each pass over the sequence
        // would join four new guests.
        var seated = Enumerable.Range(1, 4).Select(i => TableGuest.Join(new TableGuestOptions
        {
            Host = new IPEndPoint(IPAddress.Loopback, table.Port),
            JoinCode = table.JoinCode,
            Name = "G" + i,
            GameVersion = player.GameVersion,
            Transport = TransportSettings.Loopback,
        })).ToList();
        try
        {
            // The table and its guests belong to no Computer, so the players' frames do not run
            // them. They are polled between frames through the also argument of RunUntil.
            void Pump()
            {
                table.Poll();
                seated.ForEach(guest => guest.Poll());
            }

            // All four must be seated before the player asks, or the player could take the last
            // seat.
            player.RunUntil(() => table.People == 4, "four seated", also: Pump);
            player.UseServer("127.0.0.1:" + table.Port);
            player.JoinByCode(table.JoinCode);
            player.RunUntil(() => player.Table is null, "the table's answer", also: Pump);
            player.Computer.Frame();
            Assert.Equal(("This table is full.", true), player.Get(screen => (screen.Message!.Text, screen.Online!.ActiveSelf)));
        }
        finally
        {
            // The guests go before the table, which is disposed when the method returns.
            seated.ForEach(guest => guest.Dispose());
        }

        await Task.CompletedTask;
    }

    /// <summary>Nobody answers at the address: the wait ends with a plain message naming the setting.</summary>
    private static async Task Unreachable()
    {
        // The socket keeps the port bound but never replies. On a closed port the system itself
        // could report the failure, which would not be a silent wait.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        string address = "127.0.0.1:" + ((IPEndPoint)silent.Client.LocalEndPoint!).Port;
        // Patience is cut to two seconds to keep the test short; the wait below allows six, so
        // running frames slowly does not fail it.
        using var player = OnlinePlayer.Start("Ada", address, network => network with { JoinPatience = TimeSpan.FromSeconds(2) });
        player.Ask(Level.Easy, screen => screen.CreateTable());
        player.Computer.Frame();
        // The waiting title is checked first, to show that the request was really under way before
        // it ran out.
        Assert.Equal("Opening a private table…", player.Get(screen => screen.GuestTitle!.Text));
        player.RunUntil(() => player.Table is null, "the wait's end", TimeSpan.FromSeconds(6));
        player.Computer.Frame();
        Assert.Equal($"No answer from the table server at {address}. Check Online:Server, or try later.", player.Get(screen => screen.Message!.Text));
        await Task.CompletedTask;
    }
}
