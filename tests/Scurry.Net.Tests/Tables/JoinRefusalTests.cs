/*
 * Checks how a host turns a join away and how it reads a typed code, with both ends run over
 * loopback by LoopbackTable. The theory goes through four steps for each case: shape the host's
 * options, fill or start the table, join a late guest whose own options may be spoiled, then pump
 * until that guest has ended. Nothing moves between host and guest except while the table is
 * pumped, so each check follows a wait.
 */
using System.Diagnostics;
using Scurry.Net.Tests.Support;
using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace Scurry.Net.Tests.Tables;

/// <summary>Every way a join is turned away ends the guest promptly, with the host's reason.</summary>
public class JoinRefusalTests
{
    public enum Case
    {
        WrongCode,
        CodeNotOfTheAlphabet,
        TableFull,
        AlreadyPlaying,
        VersionMismatch,
        TooManyFromAddress,
        RateLimited,
    }

    [Theory]
    [InlineData(Case.WrongCode, JoinRefusal.WrongCode)]
    [InlineData(Case.CodeNotOfTheAlphabet, JoinRefusal.WrongCode)]
    [InlineData(Case.TableFull, JoinRefusal.TableFull)]
    [InlineData(Case.AlreadyPlaying, JoinRefusal.AlreadyPlaying)]
    [InlineData(Case.VersionMismatch, JoinRefusal.VersionMismatch)]
    [InlineData(Case.TooManyFromAddress, JoinRefusal.TooManyFromAddress)]
    [InlineData(Case.RateLimited, JoinRefusal.RateLimited)]
    public void A_refused_join_ends_within_two_seconds_with_the_reason(Case which, JoinRefusal expected)
    {
        // Both limits are set so that Ann's join, made below, is still accepted and the late
        // guest's is the first one over.
        using var table = new LoopbackTable(options => which switch
        {
            Case.TooManyFromAddress => options with { MaxGuestsPerAddress = 1 },
            Case.RateLimited => options with { JoinRate = (1, 0.001) },
            _ => options,
        });
        switch (which)
        {
            case Case.TableFull or Case.TooManyFromAddress:
                // Three guests and the host fill the four seats; for the address limit Ann alone
                // uses up the one place.
                table.Seat(which == Case.TableFull ? ["Ann", "Bob", "Cy"] : ["Ann"]);
                break;
            case Case.AlreadyPlaying:
                table.Seat("Ann");
                Assert.True(table.Host.StartMatch());
                break;
            case Case.RateLimited:
                table.Seat("Ann");
                break;
        }

        var refusedOnHost = new List<JoinRefusal>();
        table.Host.JoinRefused += (_, reason) => refusedOnHost.Add(reason);
        // The unreadable code is five characters outside the alphabet plus the sixth of the real
        // code, so only its characters are wrong, not its length.
        var guest = table.Join("Late", options => which switch
        {
            Case.WrongCode => options with { JoinCode = OtherCode(table.Host.JoinCode) },
            Case.CodeNotOfTheAlphabet => options with { JoinCode = "O0I1L" + options.JoinCode[5] },
            Case.VersionMismatch => options with { GameVersion = "other" },
            _ => options,
        });
        var watch = Stopwatch.StartNew();
        table.PumpUntil(() => guest.State == GuestState.Ended, "the refusal", TimeSpan.FromSeconds(2));

        Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));
        // The last part of the end is null for a code outside the alphabet, which is also the case
        // left out of the host's list of refusals below.
        Assert.Equal(new GuestEnd(GuestEndReason.Refused, expected, which == Case.CodeNotOfTheAlphabet ? null : "test"), guest.End);
        Assert.Null(guest.Seat);
        if (which != Case.CodeNotOfTheAlphabet)
        {
            Assert.Equal([expected], refusedOnHost);
        }
    }

    [Fact]
    public void A_typed_code_in_small_letters_with_spaces_and_dashes_is_the_same_code()
    {
        using var table = new LoopbackTable();
        string code = table.Host.JoinCode;
        // A code ABCDEF would be typed as " abc-DEF ": only the first half is lowered, so mixed
        // case is covered too.
        var guest = table.Join("Ann", options => options with { JoinCode = $" {code[..3].ToLowerInvariant()}-{code[3..]} " });
        table.PumpUntil(() => guest.State != GuestState.Joining, "the join");

        Assert.Equal(GuestState.Seated, guest.State);
        Assert.Equal(ScurryCore.Ids.Seat.Two, guest.Seat);
    }

    private static string OtherCode(string code)
    {
        // A code ending in the alphabet's first character gets the second, and one with another
        // ending gets the first, so the result differs from the real code yet stays readable.
        char last = code[^1] == JoinCode.Alphabet[0] ? JoinCode.Alphabet[1] : JoinCode.Alphabet[0];
        return code[..^1] + last;
    }
}
