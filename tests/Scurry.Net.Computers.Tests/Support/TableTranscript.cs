using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Net.Computers.Tests.Support;

/// <summary>
/// What a table's processes printed and stored, checked against each other: every
/// round a guest saw end is one the host ended, with the same commands in the same
/// order (the digest), the same points at every seat, and none of the guest's own
/// commands answered or applied twice; and each computer's records hold exactly
/// its seat's line of every round it printed, nothing lost, nothing more.
/// </summary>
internal static class TableTranscript
{
    /// <summary>The guest's seat number, from its "seated" line.</summary>
    public static int SeatOf(PlayerProcess guest) => guest.WaitFor("seated", TimeSpan.Zero).Whole("seat");

    /// <summary>Checks every round line of the guests against the host's; returns how many each guest saw end.</summary>
    public static int[] RoundsAgree(PlayerProcess host, params PlayerProcess[] guests)
    {
        var hostRounds = host.Lines("round").ToDictionary(line => line["digest"]);
        var counts = new int[guests.Length];
        for (int g = 0; g < guests.Length; g++)
        {
            foreach (var line in guests[g].Lines("round"))
            {
                Assert.True(line["equal"] == "True", $"{guests[g].Name}'s copy scored otherwise than the host: {line.Text}\n{guests[g].Transcript}");
                Assert.True(line["doubled"] == "0", $"{guests[g].Name} had a command answered or applied twice: {line.Text}");
                Assert.True(hostRounds.TryGetValue(line["digest"], out var hostLine), $"{guests[g].Name} ended a round the host never ended, or with other commands: {line.Text}\nhost:\n{host.Transcript}");
                Assert.Equal(hostLine!["points"], line["points"]);
                Assert.Equal(hostLine["commands"], line["commands"]);
                counts[g]++;
            }
        }

        return counts;
    }

    /// <summary>The records of every computer at the table, the host's and each guest's, checked as below.</summary>
    public static void RecordsHoldEveryRound(LabTable table)
    {
        RecordsHoldEveryRound(table.Lab, table.Host, table.Host, 1);
        foreach (var guest in table.Guests)
        {
            RecordsHoldEveryRound(table.Lab, guest, table.Host, SeatOf(guest));
        }
    }

    /// <summary>
    /// The computer's stored records: one line per round it printed, in order, each
    /// with the points the host gave its seat in that round.
    /// </summary>
    public static void RecordsHoldEveryRound(NamespaceLab lab, PlayerProcess player, PlayerProcess host, int seat)
    {
        var printed = player.Lines("round");
        var hostPoints = host.Lines("round").ToDictionary(line => line["digest"], line => line["points"].Split(',')[seat - 1]);
        var stored = StoredRounds(lab.DataFolder(player.Name));
        Assert.True(printed.Count == stored.Count, $"{player.Name} printed {printed.Count} rounds and its records hold {stored.Count}.");
        for (int i = 0; i < printed.Count; i++)
        {
            Assert.Equal(i + 1, printed[i].Whole("recorded"));
            Assert.Equal(hostPoints[printed[i]["digest"]], stored[i].Points.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The rounds in the records of a data folder, read as the game reads them.</summary>
    public static List<RoundPlayerStats> StoredRounds(string folder)
    {
        using var scope = GameSession.Begin();
        scope.Session.Load(new PlatformEngine(folder));
        return scope.Session.Scores.Rounds;
    }
}
