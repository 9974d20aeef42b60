using ScurryCore.Logging;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests.Storage;

public sealed class StorageFailureTests : GlobalStateTest
{
    /// <summary>
    /// Only a marker: the test compares against it and creates a file of that length instead of
    /// writing this text.
    /// </summary>
    private const string TooLarge = "(a file of 64 MiB and one byte)";

    private static readonly DateTimeOffset saveTime = new(2026, 12, 22, 10, 15, 0, TimeSpan.Zero);

    private readonly List<(GameLogType Type, string Text)> log = [];

    public StorageFailureTests()
    {
        // GameLog.Logged is static and outlives this object, so Dispose has to remove the handler
        // again.
        GameLog.Logged += Capture;
    }

    private void Capture(string text, string stackTrace, GameLogType type) => log.Add((type, text));

    /// <summary>
    /// Sorted by ordinal value so that comparisons with fixed lists do not depend on the order in
    /// which the file system returns names.
    /// </summary>
    private string[] FilesInFolder() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Adds to the rounds already in memory, so calls in a row build up: 9 and then 11 stores both.
    /// A platform must have been loaded before.
    /// </summary>
    private void SaveOneRound(int points)
    {
        Globals.Scores.Rounds.Add(new RoundPlayerStats { IsLocal = true, Points = points });
        Globals.Save();
    }

    [Fact]
    public void A_first_start_is_no_error_and_leaves_only_the_profile_and_the_records()
    {
        // Three levels of this path are missing, and that must not count as an error.
        Globals.Load(new PlatformEngine(Path.Combine(Folder, "not", "there", "yet")));

        Assert.True(Globals.isLoaded);
        Assert.Equal(("You", 1000L, "Bronze", Avatar.Default), (Globals.User.UserName, Globals.User.Rating, Globals.User.League, Globals.User.Avatar));
        Assert.Empty(Globals.Scores.Rounds);
        Assert.Null(Globals.CurrentMatch);
        Assert.False(Globals.IsGameInProgress());
        Globals.Save();
        // There is no currentMatch.xml because no match is current, and a null match is not
        // written.
        Assert.Equal(["scores.xml", "user.xml"], Directory.GetFiles(Path.Combine(Folder, "not", "there", "yet")).Select(Path.GetFileName).Order());
        Assert.Empty(log);
    }

    [Fact]
    public void A_save_without_a_current_match_leaves_the_stored_match_as_it_was()
    {
        // Written by hand in a form that differs from serialized output, so the exact comparison
        // at the end would notice a rewrite as well as a deletion.
        File.WriteAllText(PathOf("currentMatch.xml"), "<Match><Id>7</Id></Match>");
        LoadFresh();
        Assert.Equal(7, Globals.CurrentMatch?.Id);

        Globals.CurrentMatch = null;
        Globals.Save();

        Assert.Equal("<Match><Id>7</Id></Match>", File.ReadAllText(PathOf("currentMatch.xml")));
    }

    [Fact]
    public void A_malformed_record_file_loads_as_empty_records_and_is_kept_aside_at_the_next_save()
    {
        using var clock = GameClock.Use(new ManualTimeProvider(saveTime, localTimeZone: TimeZoneInfo.Utc));
        Globals.Load(new PlatformEngine(Folder));
        SaveOneRound(7);
        // Cutting off the last 40 bytes removes closing tags, as a write that broke off would.
        byte[] damaged = File.ReadAllBytes(PathOf("scores.xml"))[..^40];
        File.WriteAllBytes(PathOf("scores.xml"), damaged);

        LoadFresh();

        Assert.Empty(Globals.Scores.Rounds);
        Assert.Equal(damaged, File.ReadAllBytes(PathOf("scores.xml"))); // reading alone changes nothing
        SaveOneRound(9);
        SaveOneRound(11);
        // The first save moves the damaged file aside under the time of the fixed clock, 10:15:00
        // on 22 December 2026. The second finds a file that this run wrote itself and must not
        // move that too, so there is one such file and one log entry.
        Assert.Equal(["scores.xml", "scores.xml.unreadable-20261222-101500", "user.xml"], FilesInFolder());
        Assert.Equal(damaged, File.ReadAllBytes(PathOf("scores.xml.unreadable-20261222-101500")));
        var line = Assert.Single(log);
        Assert.Equal(GameLogType.Error, line.Type);
        Assert.Contains(PathOf("scores.xml.unreadable-20261222-101500"), line.Text, StringComparison.Ordinal);
        LoadFresh();
        Assert.Equal([9, 11], Globals.Scores.Rounds.Select(round => round.Points));
    }

    /// <summary>
    /// The rows cover text that is no XML, XML that is cut short, a value of the wrong type, the
    /// wrong root element, and a root marked nil, which is well-formed but yields no object. The
    /// nested entities would expand tenfold at each level, from 10 characters in a to a million in
    /// f and ten million in the winner's name. The next row refers to a file outside the folder,
    /// and the last is one byte over the size limit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("not xml at all")]
    [InlineData("<?xml version=\"1.0\"?><Scores><Rounds><RoundPlayerStats><Points>40</Points>")]
    [InlineData("<?xml version=\"1.0\"?><Scores><Rounds><RoundPlayerStats><Points>forty</Points></RoundPlayerStats></Rounds></Scores>")]
    [InlineData("<?xml version=\"1.0\"?><Match><Id>7</Id></Match>")]
    [InlineData("<?xml version=\"1.0\"?><Scores xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xsi:nil=\"true\" />")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE Scores [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">"
        + "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">"
        + "<!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\"><!ENTITY f \"&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;\">]>"
        + "<Scores><Matchs><MatchScore><Winner>&f;&f;&f;&f;&f;&f;&f;&f;&f;&f;</Winner></MatchScore></Matchs></Scores>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE Scores [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Scores><Matchs><MatchScore><Winner>&x;</Winner></MatchScore></Matchs></Scores>")]
    [InlineData(TooLarge)]
    public void An_unreadable_record_file_leaves_the_empty_records_and_survives_the_next_save(string content)
    {
        if (content == TooLarge)
        {
            using var file = File.Create(PathOf("scores.xml"));
            // Setting the length gives the size without building the content in memory.
            file.SetLength(PlatformEngine.MaxFileSize + 1);
        }
        else
        {
            File.WriteAllText(PathOf("scores.xml"), content);
        }

        long size = new FileInfo(PathOf("scores.xml")).Length;
        var initial = Globals.Scores;

        Globals.Load(new PlatformEngine(Folder));

        // A failed load must keep the existing object, not replace it with another empty one.
        Assert.Same(initial, Globals.Scores);
        SaveOneRound(3);
        string aside = Assert.Single(FilesInFolder(), name => name.StartsWith("scores.xml.unreadable-", StringComparison.Ordinal));
        // Comparing lengths is enough to show the file was kept, and avoids reading the oversized
        // one.
        Assert.Equal(size, new FileInfo(PathOf(aside)).Length);
        Assert.Single(log);
    }

    [Fact]
    public void An_unreadable_profile_keeps_the_awards_of_this_run_and_they_reach_the_new_profile_at_the_next_save()
    {
        // The UserName element is closed by the wrong tag, so the profile cannot be parsed.
        File.WriteAllText(PathOf("user.xml"), "<User><UserName>Kim</User>");
        var initial = Globals.User;

        Globals.Load(new PlatformEngine(Folder));
        AchievementManager.AddAward("Rate Game");

        Assert.Same(initial, Globals.User);
        // After a failed profile load the award is held outside the profile; the save below puts
        // it into the new file, as the fresh load then shows.
        Assert.Empty(Globals.User.Achievements);
        Globals.Save();
        LoadFresh();
        Assert.Equal(["Rate Game"], Globals.User.Achievements);
    }

    [Fact]
    public void Earned_awards_live_in_the_loaded_profile_and_survive_a_profile_reset()
    {
        // Earned before any load, yet it must end up in the profile that the following load and
        // save produce.
        AchievementManager.AddAward("Played First Game");
        Globals.Load(new PlatformEngine(Folder));
        Globals.Save();
        LoadFresh();

        AchievementManager.AddAward("Rate Game");
        Assert.Equal(["Played First Game", "Rate Game"], Globals.User.Achievements);
        // The new profile starts without achievements, so the names found after the reload can
        // only come from awards kept apart from the User object and written by the save.
        Globals.User = new User();
        Globals.Scores = new Scores();
        Globals.Save();
        LoadFresh();

        Assert.Equal(["Played First Game", "Rate Game"], Globals.User.Achievements);
    }

    /// <summary>
    /// The byte counts make the write break off at once, after one byte, or in the middle, each for
    /// a direct and a background save.
    /// </summary>
    [Theory]
    [InlineData("user.xml", 0, false)]
    [InlineData("scores.xml", 1, false)]
    [InlineData("scores.xml", 200, false)]
    [InlineData("currentMatch.xml", 100, false)]
    [InlineData("user.xml", 0, true)]
    [InlineData("scores.xml", 200, true)]
    [InlineData("currentMatch.xml", 100, true)]
    public async Task A_save_that_fails_part_way_leaves_that_file_whole_saves_the_others_and_reports_the_error(string failingFile, int bytesWritten, bool inBackground)
    {
        Globals.Load(new PlatformEngine(Folder));
        Globals.CurrentMatch = new Match();
        Globals.CurrentMatch.Players.Add(new MatchPlayer { Name = "You", Type = "Local" });
        SaveOneRound(5);
        // This first save goes through a working platform and gives the contents that the failing
        // file must still have afterwards.
        var before = FilesInFolder().ToDictionary(name => name, name => File.ReadAllBytes(PathOf(name)));
        // Loading again swaps in the failing platform and reads back the saved state, with one
        // round and one player, which the next lines change in all three files.
        Globals.Load(new FailingWritePlatform(Folder, failingFile, bytesWritten));
        Globals.User.UserName = "Changed";
        Globals.Scores.Rounds.Add(new RoundPlayerStats { Points = 6 });
        Globals.CurrentMatch.Players.Add(new MatchPlayer { Name = "Changed" });

        // A background save reports its failure through the returned task, so it has to be awaited
        // for the exception to show.
        var error = inBackground
            ? await Record.ExceptionAsync(Globals.SaveInBackground)
            : Record.Exception(Globals.Save);

        var failure = Assert.Single(Assert.IsType<SaveFailedException>(error).Failures);
        Assert.Equal(failingFile, failure.Key);
        Assert.IsType<IOException>(failure.Value);

        // The same names as before means that no partly written temporary file is left behind.
        Assert.Equal(before.Keys, FilesInFolder());
        Assert.Equal(before[failingFile], File.ReadAllBytes(PathOf(failingFile)));
        // Loads with an ordinary platform. The file that failed shows its old state, such as 1
        // round, and the other two show the new one, such as 2 rounds.
        LoadFresh();
        Assert.Equal(failingFile == "user.xml" ? "You" : "Changed", Globals.User.UserName);
        Assert.Equal(failingFile == "scores.xml" ? 1 : 2, Globals.Scores.Rounds.Count);
        Assert.Equal(failingFile == "currentMatch.xml" ? 1 : 2, Globals.CurrentMatch!.Players.Count);
    }

    /// <summary>
    /// Each request must capture the state when it is called. If the state were read only at the
    /// time of writing, the third round or the name Later could end up in the files.
    /// </summary>
    [Fact]
    public async Task Background_saves_store_the_state_as_it_stood_when_each_was_asked_for_in_the_order_asked()
    {
        Globals.Load(new PlatformEngine(Folder));
        Globals.CurrentMatch = new Match { LevelName = "Hard" };
        Globals.Scores.Rounds.Add(new RoundPlayerStats { Points = 1 });
        var first = Globals.SaveInBackground();
        Globals.User.UserName = "Second";
        Globals.Scores.Rounds.Add(new RoundPlayerStats { Points = 2 });
        Globals.CurrentMatch.Players.Add(new MatchPlayer { Name = "Second" });
        var second = Globals.SaveInBackground();
        var later = new RoundPlayerStats { Points = 3 };
        Globals.Scores.Rounds.Add(later);
        Globals.User.UserName = "Later";

        await second;
        // Only the second task was awaited, so this shows that the first save had finished by
        // then.
        Assert.True(first.IsCompletedSuccessfully);
        var stored = FilesInFolder().ToDictionary(name => name, name => File.ReadAllBytes(PathOf(name)));

        // The same state saved the plain way gives the very same files.
        Globals.Scores.Rounds.Remove(later);
        // Together with removing the third round, this restores the state at the second request,
        // so the plain save can serve as the expected result.
        Globals.User.UserName = "Second";
        Globals.Save();
        Assert.Equal(["currentMatch.xml", "scores.xml", "user.xml"], stored.Keys);
        Assert.All(stored, file => Assert.Equal(file.Value, File.ReadAllBytes(PathOf(file.Key))));
    }

    [Fact]
    public void Reading_a_missing_file_names_its_full_path_and_saving_nothing_writes_nothing()
    {
        var platform = new PlatformEngine(Folder);

        var error = Assert.Throws<FileNotFoundException>(() => platform.LoadFile<User>("user.xml"));
        platform.SaveFile<Match>("currentMatch.xml", null);

        Assert.Equal("File not found: " + PathOf("user.xml"), error.Message);
        Assert.Empty(FilesInFolder());
        NewSession();
        Assert.Throws<InvalidOperationException>(Globals.Save); // no platform before the first load
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", platform.GetDeviceId());
    }

    protected override void Dispose(bool disposing)
    {
        // Removed first, so that the reset and later tests no longer add to this log.
        GameLog.Logged -= Capture;
        base.Dispose(disposing);
    }
}
