using System.Net;
using Scurry.Net.Computers.Tests.Support;

namespace Scurry.Net.Computers.Tests.Tables;

/// <summary>A host and guests each at a computer of its own, on one local network: whole rounds, and the table found from another computer.</summary>
public class AcrossNamespacesTests
{
    [SkippableFact]
    public void Three_guests_at_computers_of_their_own_play_rounds_that_score_on_every_copy_as_on_the_host()
    {
        using var table = LabTable.Open(3, ["--rounds", "2", "--speed", "10"]);

        table.Host.WaitFor("closed", TimeSpan.FromSeconds(120));
        foreach (var guest in table.Guests)
        {
            var ended = guest.WaitFor("ended", TimeSpan.FromSeconds(10));
            Assert.Equal(("HostClosed", "0"), (ended["reason"], ended["mismatches"]));
            Assert.Equal(0, guest.WaitForExit(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal(0, table.Host.WaitForExit(TimeSpan.FromSeconds(10)));
        Assert.Equal([2, 2, 2], TableTranscript.RoundsAgree(table.Host, table.Guests));
        TableTranscript.RecordsHoldEveryRound(table);
    }

    /// <summary>
    /// The finder asks the way the join screen does, by broadcast on the local
    /// network, and joins by what it heard; on a network with no default route too,
    /// where only the network's own broadcast address can be sent to.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_table_is_found_from_another_computer_within_two_seconds_and_joined_by_the_address_heard(bool defaultRoute)
    {
        NamespaceLab.Require();
        using var lab = new NamespaceLab(defaultRoute, "host", "g1", "g2");
        var host = lab.Start("host", "host", "--name", "Ann", "--guests", "2", "--level", "Hard", "--deadline", "120");
        var open = host.WaitFor("open", LabTable.Startup);

        var found = lab.Start("g1", "find", "--timeout", "2").WaitFor("found", LabTable.Startup);
        Assert.InRange(int.Parse(found["ms"], System.Globalization.CultureInfo.InvariantCulture), 0, 2000);
        Assert.Equal(new IPEndPoint(lab.AddressOf("host"), int.Parse(open["port"], System.Globalization.CultureInfo.InvariantCulture)).ToString(), found["at"]);
        Assert.Equal(("Ann", "1", "Hard", "Lobby", "True"), (found["name"], found["people"], found["level"], found["state"], found["same-version"]));

        var bob = lab.Start("g2", "guest", "--host", found["at"], "--code", open["code"], "--name", "Bob", "--deadline", "120");
        bob.WaitFor("seated", LabTable.Startup);
        Assert.Equal("2", lab.Start("g1", "find", "--timeout", "2").WaitFor("found", LabTable.Startup)["people"]);

        host.Tell("close");
        Assert.Equal("HostClosed", bob.WaitFor("ended", TimeSpan.FromSeconds(10))["reason"]);
    }
}
