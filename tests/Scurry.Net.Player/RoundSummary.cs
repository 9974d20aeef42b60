using System.Security.Cryptography;
using System.Text;
using ScurryCore.Ids;
using ScurryCore.Rounds;
using GameRound = ScurryCore.Game.Scurry;

namespace Scurry.Net.Player;

/// <summary>A finished round as the host's and a guest's lines both describe it, so the starter can compare them.</summary>
internal static class RoundSummary
{
    /// <summary>The seat's line of the round's result; null for a seat without one.</summary>
    public static RoundPlayerStats? LineOf(GameRound round, RoundStats stats, Seat seat)
    {
        int id = round.Boards[seat.Number - 1].Player?.Id ?? 0;
        return stats.PlayerGameStats.Find(line => line.PlayerId == id);
    }

    /// <summary>"points=a,b,c,d commands=N digest=D": the points by seat ("-" for none), and the log's length and digest.</summary>
    public static string Describe(GameRound round, RoundStats stats)
    {
        var points = Enumerable.Range(1, 4).Select(n => LineOf(round, stats, Seat.FromNumber(n))?.Points.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-");
        return $"points={string.Join(',', points)} commands={round.Log.Count} digest={Digest(round)}";
    }

    /// <summary>Every applied command with its time, in order: equal digests mean equal logs, none missing, none twice.</summary>
    private static string Digest(GameRound round)
    {
        var text = new StringBuilder();
        text.Append(round.LevelId).Append('\n');
        foreach (var command in round.Log)
        {
            text.Append(command.ToString()).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8);
    }
}
