using ScurryCore.Matches;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// The records read after the rest, as the desktop start does: nothing may see
/// or save the history before it has been read.
/// </summary>
public sealed class DeferredRecordsTests : GlobalStateTest
{
    private byte[] storedRecords = [];

    /// <summary>A profile, three stored rounds and a match on disk, as an earlier run left them.</summary>
    private void StoreEarlierRun()
    {
        Globals.Load(new PlatformEngine(Folder));
        Globals.User.UserName = "Ada";
        Globals.Scores.Rounds.AddRange([new RoundPlayerStats { Points = 1 }, new RoundPlayerStats { Points = 2 }, new RoundPlayerStats { Points = 3 }]);
        Globals.CurrentMatch = new Match { LevelName = "Hard" };
        Globals.Save();
        storedRecords = File.ReadAllBytes(PathOf(Globals.ScoresFile));
        NewSession();
    }

    [Fact]
    public async Task The_profile_and_match_load_first_and_a_save_before_the_records_are_read_leaves_their_file_alone()
    {
        StoreEarlierRun();

        Globals.LoadProfileAndMatch(new PlatformEngine(Folder));
        Assert.False(Globals.RecordsLoaded);
        Assert.Equal(("Ada", "Hard"), (Globals.User.UserName, Globals.CurrentMatch?.LevelName));
        Globals.User.UserName = "Bea";
        Globals.Save();
        await Globals.SaveInBackground();

        Assert.False(Globals.RecordsLoaded);
        Assert.Equal(storedRecords, File.ReadAllBytes(PathOf(Globals.ScoresFile)));
        Assert.Contains("<UserName>Bea</UserName>", File.ReadAllText(PathOf(Globals.UserFile)), StringComparison.Ordinal);

        await Globals.LoadRecordsInBackground();
        Assert.True(Globals.RecordsLoaded);
        Assert.Equal([1, 2, 3], Globals.Scores.Rounds.Select(round => round.Points));
    }

    [Fact]
    public void A_round_finished_before_the_reading_started_waits_for_the_whole_history()
    {
        StoreEarlierRun();
        Globals.LoadProfileAndMatch(new PlatformEngine(Folder));

        var round = new RoundStats();
        round.PlayerGameStats.Add(new RoundPlayerStats { IsLocal = true, Points = 4 });
        new RoundRecorder(Globals.Save).RoundFinished(round, Globals.CurrentMatch);

        LoadFresh();
        Assert.Equal([1, 2, 3, 4], Globals.Scores.Rounds.Select(r => r.Points));
    }

    [Fact]
    public async Task While_the_records_are_read_saves_skip_them_and_every_use_waits()
    {
        StoreEarlierRun();
        using var platform = new GatedRecordsPlatform(Folder);
        Globals.LoadProfileAndMatch(platform);
        var reading = Globals.LoadRecordsInBackground();
        Assert.True(platform.Reading.Wait(TimeSpan.FromSeconds(20)));

        Globals.Save();
        var count = Task.Run(() => Globals.Scores.Rounds.Count);

        Assert.NotSame(count, await Task.WhenAny(count, Task.Delay(100)));
        Assert.Equal(storedRecords, File.ReadAllBytes(PathOf(Globals.ScoresFile)));
        platform.Gate.Set();
        Assert.Equal(3, await count.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.True(reading.IsCompleted);
        Assert.Same(reading, Globals.LoadRecordsInBackground());
    }

    [Fact]
    public async Task Records_replaced_before_they_were_read_are_not_put_back_by_the_reading()
    {
        StoreEarlierRun();
        Globals.LoadProfileAndMatch(new PlatformEngine(Folder));

        // The profile reset does this.
        var fresh = new Scores();
        Globals.Scores = fresh;
        await Globals.LoadRecordsInBackground();
        Globals.Save();

        Assert.Same(fresh, Globals.Scores);
        LoadFresh();
        Assert.Empty(Globals.Scores.Rounds);
    }
}
