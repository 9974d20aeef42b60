/*
 * Runs Globals.Load and Globals.Save against a real data folder in which links, FIFOs, folders or
 * damaged files sit where stored or temporary files belong. A test typically plants its entries,
 * loads a platform on Folder, changes the global state, saves, and then checks the folder listing,
 * the file contents and the collected notices. The constructor subscribes to the static notice
 * event and creates a second folder outside the data folder; Dispose undoes both. Calls that could
 * block on a FIFO run on another thread under a time limit.
 */
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests.Storage;

/// <summary>Stored files among entries that are not what they seem: links, folders, FIFOs, leftovers.</summary>
public sealed class StoredFileEntryTests : GlobalStateTest
{
    /// <summary>
    /// Opening a FIFO blocks until its other end is opened, so a wrong open would hang the run;
    /// with this limit WaitAsync throws a TimeoutException instead.
    /// </summary>
    private static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Filled by the event handler in the order the notices are raised, which the tests that
    /// compare whole sequences rely on.
    /// </summary>
    private readonly List<StorageNotice> notices = [];
    private readonly string outside;

    public StoredFileEntryTests()
    {
        StorageNotices.Raised += notices.Add;
        // A sibling of Folder, so its contents stay out of FilesInFolder and a relative link can
        // reach it through "..".
        outside = Folder + "-outside";
        Directory.CreateDirectory(outside);
    }

    /// <summary>
    /// Lists folders, links and FIFOs as well as files, by bare name. Ordinal order puts a name
    /// before the same name with a suffix, so "user.xml" comes before "user.xml.tmp", and the
    /// expected arrays follow that order.
    /// </summary>
    private string[] FilesInFolder() => Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private static void PrepareRound(int points)
    {
        // A round is added on each call but a match only when there is none, so two calls leave
        // two rounds and one match.
        Globals.Scores.Rounds.Add(new RoundPlayerStats { IsLocal = true, Points = points });
        Globals.CurrentMatch ??= new Match { LevelName = "Hard" };
    }

    [SkippableTheory]
    [InlineData(StoredEntryFixture.LinkOutside, ".tmp")]
    [InlineData(StoredEntryFixture.LinkOutside, ".planted.tmp")]
    [InlineData(StoredEntryFixture.Fifo, ".planted.tmp")]
    [InlineData(StoredEntryFixture.Folder, ".planted.tmp")]
    public async Task Whatever_sits_at_a_temporary_name_is_never_opened_and_blocks_no_save(string kind, string suffix)
    {
        Skip.If(OperatingSystem.IsWindows());
        string victim = Path.Combine(outside, "victim");
        File.WriteAllText(victim, "untouched");
        // All three temporary names are occupied, so the write of each stored file meets a planted
        // entry.
        foreach (string name in (string[])["user.xml", "scores.xml", "currentMatch.xml"])
        {
            StoredEntryFixture.Plant(kind, PathOf(name + suffix), victim);
        }

        Globals.Load(new PlantedTemporaryPlatform(Folder, suffix));
        PrepareRound(4);
        // Save is synchronous and could not be interrupted if it blocked, so it runs on a pool
        // thread and the wait is what times out.
        await Task.Run(Globals.Save).WaitAsync(hangLimit);

        Assert.Equal("untouched", File.ReadAllText(victim));
        LoadFresh();
        Assert.Equal([4], Globals.Scores.Rounds.Select(round => round.Points));
        Assert.Equal("Hard", Globals.CurrentMatch?.LevelName);
        // The planted entries are still there beside the stored files, and no further temporary
        // name is left behind.
        Assert.Equal(
            ["currentMatch.xml", "currentMatch.xml" + suffix, "scores.xml", "scores.xml" + suffix, "user.xml", "user.xml" + suffix],
            FilesInFolder());
        Assert.Empty(notices);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_reported_in_one_sentence_per_full_stop()
    {
        string file = Path.Combine(outside, "not-a-folder");
        File.WriteAllText(file, "");

        // The constructor alone raises the notice, so the engine itself is not needed.
        _ = new PlatformEngine(file);

        var notice = Assert.Single(notices);
        Assert.Equal(StorageNoticeKind.FolderUnusable, notice.Kind);
        Assert.EndsWith("already exists. Nothing will be saved.", notice.Text, StringComparison.Ordinal);
        // A system message that already ends in a full stop must not be given a second one when
        // the next sentence is appended.
        Assert.DoesNotContain("..", notice.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_none_of_the_others_from_being_written_and_is_reported_once()
    {
        Globals.Load(new PlatformEngine(Folder));
        // Planted after the load on purpose: a folder present at load would be reported as
        // unreadable and moved aside by the save, and the write would not fail.
        Directory.CreateDirectory(PathOf("user.xml"));
        PrepareRound(6);

        var error = Assert.IsType<SaveFailedException>(Record.Exception(Globals.Save));
        // The second failing save throws again, yet the single notice asserted below shows that
        // the repeated failure is not announced twice.
        PrepareRound(7);
        Assert.IsType<SaveFailedException>(Record.Exception(Globals.Save));

        Assert.Equal(["user.xml"], error.Failures.Keys);
        Assert.StartsWith("user.xml was not saved: ", error.Message, StringComparison.Ordinal);
        var notice = Assert.Single(notices);
        Assert.Equal((StorageNoticeKind.SaveFailed, "user.xml"), (notice.Kind, notice.File));
        Assert.Equal(["currentMatch.xml", "scores.xml", "user.xml"], FilesInFolder());
        // The blocking folder goes before the reload, which then finds no profile. The points 6
        // and 7 prove that both failing saves still stored the scores.
        Directory.Delete(PathOf("user.xml"));
        LoadFresh();
        Assert.Equal([6, 7], Globals.Scores.Rounds.Select(round => round.Points));
        Assert.NotNull(Globals.CurrentMatch);
    }

    [SkippableTheory]
    [InlineData("user.xml", StoredEntryFixture.Fifo)]
    [InlineData("scores.xml", StoredEntryFixture.Fifo)]
    [InlineData("scores.xml", StoredEntryFixture.Folder)]
    [InlineData("currentMatch.xml", StoredEntryFixture.Fifo)]
    [InlineData("currentMatch.xml", "damaged")]
    [InlineData("scores.xml", "damaged")]
    public async Task A_stored_entry_that_is_not_a_readable_file_is_reported_at_load_and_kept_aside_at_the_next_save(string name, string kind)
    {
        Skip.If(OperatingSystem.IsWindows() && kind == StoredEntryFixture.Fifo);
        // The clock is fixed and its local zone is UTC, so the name of the moved entry ends in
        // 101500 for 10:15:00 on every machine.
        using var clock = GameClock.Use(new ManualTimeProvider(new DateTimeOffset(2026, 12, 22, 10, 15, 0, TimeSpan.Zero), localTimeZone: TimeZoneInfo.Utc));
        if (kind == "damaged")
        {
            // The root element is never closed, so parsing fails whichever of the stored files
            // holds this text.
            File.WriteAllText(PathOf(name), "<Match><Id>7</Id>");
        }
        else
        {
            StoredEntryFixture.Plant(kind, PathOf(name), outside);
        }

        await Task.Run(() => Globals.Load(new PlatformEngine(Folder))).WaitAsync(hangLimit);
        Globals.CurrentMatch = null; // the match file is kept aside even when no match is saved
        Globals.Save();
        // The second save must find nothing more to move aside; the exact list of two notices
        // below would show a repeat.
        Globals.Save();

        string aside = name + ".unreadable-20261222-101500";
        Assert.Equal(
            [(StorageNoticeKind.Unreadable, name, null), (StorageNoticeKind.KeptAside, name, PathOf(aside))],
            notices.Select(notice => (notice.Kind, notice.File, notice.KeptAt)));
        Assert.Contains(aside, FilesInFolder());
        // The profile and the scores are written anew at the freed name, while the match file
        // stays absent because there is no match. For a planted folder File.Exists also proves the
        // replacement, as it is false for a directory.
        Assert.Equal(name != "currentMatch.xml", File.Exists(PathOf(name)));
    }

    [SkippableTheory]
    [InlineData(null, UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_new_stored_file_is_private_and_an_existing_one_keeps_its_mode(UnixFileMode? existing, UnixFileMode expected)
    {
        Skip.If(OperatingSystem.IsWindows());
        Globals.Load(new PlatformEngine(Folder));
        // With null the save below creates the file. Otherwise a first save creates it and its
        // mode is changed, so the save below has to replace a file whose mode differs from that of
        // a new one.
        if (existing is { } mode)
        {
            Globals.Save();
            File.SetUnixFileMode(PathOf("user.xml"), mode);
        }

        Globals.User.UserName = "Kim";
        Globals.Save();

        Assert.Equal(expected, File.GetUnixFileMode(PathOf("user.xml")));
        // The mode belongs to each file: scores.xml stays private even where user.xml is readable
        // by others.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf("scores.xml")));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_stored_file_that_is_a_link_is_saved_through_to_the_file_it_points_to()
    {
        Skip.If(OperatingSystem.IsWindows());
        string profile = Path.Combine(outside, "profile.xml");
        File.WriteAllText(profile, "<User><UserName>Old</UserName></User>");
        File.SetUnixFileMode(profile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        // A relative target counts from the folder holding the link, not from the working
        // directory, so a save that follows it must resolve it against Folder.
        File.CreateSymbolicLink(PathOf("user.xml"), Path.Combine("..", Path.GetFileName(outside), "profile.xml"));
        LoadFresh();
        Assert.Equal("Old", Globals.User.UserName);

        Globals.User.UserName = "New";
        Globals.Save();

        Assert.NotNull(new FileInfo(PathOf("user.xml")).LinkTarget);
        Assert.Contains("<UserName>New</UserName>", File.ReadAllText(profile), StringComparison.Ordinal);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(profile));
        // No temporary file is left in the folder the link points into.
        Assert.Equal(["profile.xml"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
    }

    [Fact]
    public void Every_temporary_file_is_written_before_any_stored_file_is_replaced()
    {
        Globals.Load(new PlatformEngine(Folder));
        PrepareRound(1);
        Globals.Save();
        byte[] storedProfile = File.ReadAllBytes(PathOf("user.xml"));
        var profileWhenMatchWritten = Array.Empty<byte>();
        // The callback takes a snapshot of user.xml while the match is being written. The trailing
        // dot in the prefix picks names longer than currentMatch.xml, which leaves out the stored
        // file itself. Should the callback never match, the snapshot stays empty and the first
        // assertion fails.
        Globals.Load(new WatchedWritePlatform(Folder, file =>
        {
            if (Path.GetFileName(file.Name).StartsWith("currentMatch.xml.", StringComparison.Ordinal))
            {
                profileWhenMatchWritten = File.ReadAllBytes(PathOf("user.xml"));
            }
        }));
        Globals.User.UserName = "Changed";

        Globals.Save();

        Assert.Equal(storedProfile, profileWhenMatchWritten);
        // Without this the test would also pass if the save had changed nothing.
        Assert.NotEqual(storedProfile, File.ReadAllBytes(PathOf("user.xml")));
    }

    protected override void Dispose(bool disposing)
    {
        // The event is static and would otherwise keep this instance alive and hand it the notices
        // of later tests. A new delegate for the same list and method equals the one added, so the
        // removal finds it.
        StorageNotices.Raised -= notices.Add;
        Directory.Delete(outside, recursive: true);
        base.Dispose(disposing);
    }
}
