/*
 * Connects a raw peer to one node of a two-node server, sends bytes no game would send, and checks
 * both the removal and the refusal that follows. The raw peer is polled by this class's own Pump,
 * while the ordinary second player is driven by the cluster's PumpUntil. The order matters: the
 * peer must be seated before it misbehaves, and removed before the second join.
 */
using System.Diagnostics;
using System.Net;
using Scurry.Net.Tests.Support;
using Scurry.Server.Tests.Support;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryServer.Matching;

namespace Scurry.Server.Tests.Tables;

/// <summary>
/// A player who sends what no game sends is removed by their table, on whichever
/// node it runs, with the checks of a hosted table, and turned away by the front
/// end that held them.
/// </summary>
public class UntrustedPlayerTests
{
    /// <summary>
    /// The second payload is one byte over the limit, the shortest length that breaks it.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "malformed", [0xFF, 1, 2, 3] },
        { "larger than a message may be", new byte[ProtocolLimits.MaxMessageBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public async Task A_player_who_sends_garbage_is_removed_as_misbehaving_and_then_turned_away(string what, byte[] garbage)
    {
        await using var server = await ServerCluster.Start(2, new() { ["Server:QuickMatchWait"] = "00:01:00" });
        string code = TableCodes.QuickMatch(Level.Test);
        var node = new IPEndPoint(IPAddress.Loopback, server.Ports[1]);
        using var hostile = new RawPeer();
        hostile.Connect(node, code, "Hostile");
        Pump(hostile, () => hostile.Welcome is not null, "the hostile player seated");

        // Up to 40 sends, ending at the first sign of the disconnect, so the test does not depend
        // on how many bad messages it takes.
        for (int i = 0; i < 40 && hostile.Disconnect is null; i++)
        {
            hostile.Send(garbage);
            hostile.Poll();
        }

        Pump(hostile, () => hostile.Disconnect is not null, $"the player removed for {what}");
        Assert.Equal(new KickMessage(KickReason.Misbehaving), MessageCodec.DecodeFromHost(hostile.LastWord).Message);

        // Same code and node but another name, so the refusal can't rest on the name.
        var again = server.Join("Again", code, node: 1);
        server.PumpUntil(() => again.State == GuestState.Ended, "the refusal");
        Assert.Equal(JoinRefusal.Kicked, again.End!.Refusal);
    }

    /// <summary>
    /// Polls until the condition holds; it is tested before the deadline, so one already true
    /// returns without a poll.
    /// </summary>
    private static void Pump(RawPeer player, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > ServerCluster.Patience)
            {
                throw new TimeoutException($"Waited {ServerCluster.Patience.TotalSeconds:0} s for {what}.");
            }

            player.Poll();
            Thread.Sleep(1);
        }
    }
}
