/*
 * Fills a data folder, starts the real game on it and judges the run by its error output, its exit
 * code and the files it leaves. Both tests wait for the first frame before they look at anything,
 * then end the game with SIGTERM and expect exit code 0. The folder is a field, and xUnit makes a
 * new instance for each test, so the tests do not see each other's files.
 */
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.Facts;
using ScurryApp.Preferences;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.Platform;

namespace Scurry.Tests.Hosting;

/// <summary>What a start finds in the data folder, with the game as a process of its own.</summary>
[Collection(ArtWindow.Name)]
public sealed class DataFolderStartTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scurry-start-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableFact]
    public void A_start_removes_what_cut_off_saves_left_at_once_and_reads_the_records_after_the_first_frame()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(string.IsNullOrEmpty(display), "No display; run the tests under xvfb-run.");
        var records = new Scores { Rounds = [new RoundPlayerStats { IsLocal = true, Points = 7 }, new RoundPlayerStats { IsLocal = true, Points = 9 }] };
        byte[] stored = StoredXml.ToBytes(records);
        File.WriteAllBytes(Path(Globals.ScoresFile), stored);
        string[] leftovers = ["scores.xml.0a1b2c3d4e5f.tmp", "user.xml.00112233aabb.tmp", DeviceIdentity.FileName + ".0123456789abcdef0123456789abcdef.tmp"];
        foreach (string name in leftovers)
        {
            // Each leftover holds only the first 100 bytes of valid records, as a save cut off
            // midway would.
            File.WriteAllBytes(Path(name), stored[..100]);
        }

        // This file shares only the .tmp ending with the leftovers and must survive the clean-up.
        File.WriteAllText(Path("notes.tmp"), "not ours");

        using var app = AppProcess.StartAndWaitForFirstFrame(dataFolder, display);
        Assert.All(leftovers, name => Assert.False(File.Exists(Path(name)), name));
        Assert.True(File.Exists(Path("notes.tmp")));
        Assert.Contains("Removed 3 temporary files left by an earlier run", app.ErrorOutput, StringComparison.Ordinal);
        // Waits up to 200 times 50 ms, about ten seconds. Running out does not fail here: the
        // missing line gives index -1 further down, which lies before the first-frame line and
        // fails the range check.
        for (int i = 0; i < 200 && !app.ErrorOutput.Contains("Records read", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(50);
        }

        app.Signal(AppProcess.SigTerm);

        Assert.Equal(0, app.WaitForExit());
        int first = app.ErrorOutput.IndexOf("First frame drawn", StringComparison.Ordinal);
        Assert.InRange(app.ErrorOutput.IndexOf("Records read", StringComparison.Ordinal), first, int.MaxValue);
        // Byte equality shows that reading the records and quitting did not rewrite them.
        Assert.Equal(stored, File.ReadAllBytes(Path(Globals.ScoresFile)));
        Assert.Empty(Directory.GetFiles(dataFolder, "*.xml.*.tmp"));
    }

    [SkippableFact]
    public void A_stored_window_size_beyond_the_display_opens_at_the_display_size_and_is_stored_so()
    {
        string display = AppProcess.TestDisplay();
        var (width, height) = ScurryTestSupport.WindowTests.DisplayWindowSize();
        // 2147483647 is the largest int, so the stored size is beyond what any display can show.
        File.WriteAllText(Path(PreferencesFile.FileName), """{ "window": { "x": 0, "y": 0, "width": 2147483647, "height": 2147483647 } }""");

        using (var app = AppProcess.StartAndWaitForFirstFrame(dataFolder, display))
        {
            app.Signal(AppProcess.SigTerm);

            Assert.Equal(0, app.WaitForExit());
            Assert.Contains($"The window size in {PreferencesFile.FileName} is more than the monitors show", app.ErrorOutput, StringComparison.Ordinal);
        }

        // Read only after the process has ended, so this is the size written by that run and no
        // longer the one above.
        Rect stored = PreferencesFile.Load(dataFolder).Window!.Value;
        Assert.Equal((width, height), ((int)stored.Width, (int)stored.Height));
    }

    private string Path(string name) => System.IO.Path.Combine(dataFolder, name);
}
