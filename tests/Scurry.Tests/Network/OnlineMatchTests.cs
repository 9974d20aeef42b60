using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryCore.Levels;
using ScurryNet.Protocol;

namespace Scurry.Tests.Network;

/// <summary>Playing at a real table server in this process, from the "Play online" card to a round on the game screen.</summary>
public sealed class OnlineMatchTests
{
    [Fact]
    public async Task A_quick_match_seats_the_player_and_after_the_wait_computer_players_fill_the_table_and_a_round_begins()
    {
        using var player = OnlinePlayer.Start("Ada", string.Empty);
        await using var server = await TableServer.Start(player.GameVersion);
        player.UseServer(server.Address);

        player.Ask(Level.Test, screen => screen.QuickMatch());
        player.Computer.Frame();
        Assert.Equal("Looking for a quick match…", player.Get(screen => screen.GuestTitle!.Text));
        player.RunUntil(() => player.Table is { Seated: true }, "the seat");
        player.Computer.Frame();
        Assert.Equal(("Quick match", true), player.Get(screen => (screen.GuestTitle!.Text, screen.Seated!.ActiveSelf)));
        Assert.Contains(player.Get(screen => screen.GuestSeats.Select(line => line!.Text)), line => line.EndsWith("Ada (you)", StringComparison.Ordinal));

        player.RunUntil(() => player.Computer.Game?.Model is not null, "the round on the game screen");
        Assert.Equal(ScreenNames.Game, player.Computer.Screen);
        var table = player.Table!;
        Assert.Equal(3, table.Lobby!.Seats.Count(seat => seat.Kind == SeatKind.Computer));
        Assert.Equal(OnlineRequest.QuickMatch, table.Online);
    }
}
