/*
 * Checks the player's preferences from file to window: saving and loading them, ignoring files
 * that are damaged or too large, putting the window back on a monitor, and saving changes while
 * the game runs. The tests write into a temporary folder that Dispose deletes. Those for unusable
 * files share one helper, which expects the defaults and a single warning. The last test runs the
 * engine frame by frame, since PreferencesKeeper saves only after a change has rested.
 */
using Scurry.Tests.Support;
using ScurryApp.Art;
using ScurryApp.Hosting;
using ScurryApp.Preferences;
using ScurryCore.Logging;
using ScurryEngine.Platform;
using ScurryEngine.Testing;

namespace Scurry.Tests.Preferences;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("scurry-preferences-").FullName;

    [Fact]
    public void Saved_preferences_read_back_the_same()
    {
        var look = new CardLook { FourColour = true, HighContrast = true, Back = CardBackColour.Charcoal, Felt = FeltColour.Grey };
        // The values differ from defaults such as automatic drop on, a red back and green felt, so
        // one lost in saving or loading would break the comparison.
        var chosen = new PlayerPreferences { Window = new Rect(120, 80, 1024, 700), Fullscreen = true, SoundMuted = true, AutoDrop = false, Look = look };
        PreferencesFile.Save(folder, chosen);

        Assert.Equal(chosen, PreferencesFile.Load(folder));
        // The preferences file is the only one in the folder, so saving leaves no temporary file
        // behind.
        Assert.Equal([PreferencesFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_gives_the_defaults_with_the_automatic_drop_on()
    {
        var read = PreferencesFile.Load(folder);
        Assert.Equal(new PlayerPreferences(), read);
        Assert.True(read.AutoDrop);
        Assert.Null(read.Window);
    }

    /// <summary>A colour this build does not know (a later one's, say) keeps the default; the rest of the file still counts.</summary>
    [Theory]
    [InlineData("{ \"soundMuted\": true }", false, CardBackColour.Red, FeltColour.Green)]
    [InlineData("{ \"soundMuted\": true, \"fourColourDeck\": true, \"cardBack\": \"Blue\", \"feltColour\": \"red\" }", true, CardBackColour.Blue, FeltColour.Red)]
    [InlineData("{ \"soundMuted\": true, \"cardBack\": \"plaid\", \"feltColour\": \"2\" }", false, CardBackColour.Red, FeltColour.Green)]
    public void The_look_is_read_by_name_and_an_unknown_colour_keeps_the_default(string content, bool fourColour, CardBackColour back, FeltColour felt)
    {
        File.WriteAllText(Path.Combine(folder, PreferencesFile.FileName), content);

        var read = PreferencesFile.Load(folder);
        Assert.True(read.SoundMuted);
        // Lower-case "red" is accepted, but the text "2" is not taken as a colour's number and
        // leaves the felt green.
        Assert.Equal(new CardLook { FourColour = fourColour, Back = back, Felt = felt }, read.Look);
    }

    /// <summary>
    /// Cut-off JSON, an array at the top, a value of the wrong type, a window without a height, and
    /// no JSON at all. Unlike an unknown colour, any of these discards the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"soundMuted\": tru")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"soundMuted\": \"yes\" }")]
    [InlineData("{ \"window\": { \"x\": 10, \"y\": 10, \"width\": 900 } }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_ignored_with_one_log_line(string content)
    {
        File.WriteAllText(Path.Combine(folder, PreferencesFile.FileName), content);
        AssertIgnoredWithOneWarning();
    }

    /// <summary>
    /// Both are longer than 65,536 characters. The second is valid JSON that would mute the sound,
    /// so getting the defaults back shows that its size alone rules it out.
    /// </summary>
    public static TheoryData<string> FilesOverTheLimit => new()
    {
        new string('[', 40_000) + new string(']', 40_000),
        "{ \"soundMuted\": true," + new string(' ', 70_000) + "\"autoDrop\": false }",
    };

    [Theory]
    [MemberData(nameof(FilesOverTheLimit))]
    public void A_file_over_64_KB_is_ignored_with_one_warning_nested_or_padded(string content)
    {
        File.WriteAllText(Path.Combine(folder, PreferencesFile.FileName), content);
        AssertIgnoredWithOneWarning();
    }

    [SkippableFact]
    public void A_file_that_never_ends_is_read_no_further_than_the_limit()
    {
        Skip.IfNot(File.Exists("/dev/zero"), "no /dev/zero here");
        // Reading through this link gives zeros without end, so a load that read to the end of the
        // file would never return.
        File.CreateSymbolicLink(Path.Combine(folder, PreferencesFile.FileName), "/dev/zero");
        AssertIgnoredWithOneWarning();
    }

    private void AssertIgnoredWithOneWarning()
    {
        // Capturing has to start before the load, or its warning would be missed.
        using var log = new LogCapture();

        Assert.Equal(new PlayerPreferences(), PreferencesFile.Load(folder));
        var line = Assert.Single(log.Lines);
        Assert.Equal(GameLogType.Warning, line.Level);
        Assert.Contains(PreferencesFile.FileName, line.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1800, 900, true)]      // on the second monitor
    [InlineData(-500, 100, true)]      // partly off the left edge, the top still reachable
    [InlineData(1900, 100, false)]     // right of the first monitor, above the second
    [InlineData(-1270, 100, false)]    // only a sliver left on the first monitor
    [InlineData(100, -200, false)]     // title bar above every screen
    [InlineData(5000, 5000, false)]    // a monitor that is gone
    public void A_window_is_put_back_only_where_a_screen_shows_its_top_edge(float x, float y, bool onScreen)
    {
        // The second monitor starts 600 lower than the first. A window at (1900, 100) has 20
        // pixels of its top edge on the first and none on the second; at x -1270 only 10 pixels
        // are left, while at x -500 there are 780.
        Rect[] monitors = [new Rect(0, 0, 1920, 1080), new Rect(1920, 600, 1280, 1024)];
        Assert.Equal(onScreen, WindowRestore.IsOnScreen(new Rect(x, y, 1280, 800), monitors));
    }

    [Theory]
    [InlineData(300, 200, 300, 200)]
    [InlineData(4000, 3000, 0, 0)]
    public void Restoring_sets_the_size_and_only_an_on_screen_position(float x, float y, float expectedX, float expectedY)
    {
        var host = new HeadlessHost();
        // A position on no screen is dropped and the window stays at (0, 0), but the stored size
        // is still set.
        WindowRestore.Apply(host, new PlayerPreferences { Window = new Rect(x, y, 1000, 640), SoundMuted = true });

        Assert.Equal(new Rect(expectedX, expectedY, 1000, 640), host.WindowBounds);
        Assert.True(host.Sound.Muted);
        Assert.False(host.Fullscreen);
    }

    /// <summary>
    /// The results follow from a monitor of 1280 by 800. In the last case the width of 1000 fits,
    /// but 300 + 1000 passes 1280, so x goes back to 280; the height is cut to 800, which forces y
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2_147_483_647, 2_147_483_647, 0, 0, 1280, 800)]
    [InlineData(300, 200, 16_960, 16_960, 0, 0, 1280, 800)]
    [InlineData(300, 200, 1000, 16_960, 280, 0, 1000, 800)]   // moved only as far as it must to lie on the monitor
    public void A_stored_size_beyond_the_monitors_is_fitted_before_the_window_is_given_it_and_said(float x, float y, float width, float height, float expectedX, float expectedY, int expectedWidth, int expectedHeight)
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();

        WindowRestore.Apply(host, new PlayerPreferences { Window = new Rect(x, y, width, height) });

        Assert.Equal(new Rect(expectedX, expectedY, expectedWidth, expectedHeight), host.WindowBounds);
        var line = Assert.Single(log.Lines);
        Assert.Equal((GameLogType.Warning, $"The window size in preferences.json is more than the monitors show; the window opens at {expectedWidth} by {expectedHeight}"), line);
    }

    [Fact]
    public void A_change_is_saved_once_it_settles_and_again_at_quit()
    {
        // The current preferences are static, so they are reset here and again in the finally
        // block, to keep this test's choices from reaching others.
        PlayerPreferences.Current = new PlayerPreferences();
        try
        {
            using var h = new EngineTestHarness();
            GameSetup.Configure(h.Engine);
            var keeper = PreferencesKeeper.Attach(h.Engine, folder);
            h.RunFrames(2);
            // Starting up may already have saved, so the later counts are taken relative to this
            // one.
            int first = keeper.Saves;

            // The window is dragged over several frames: one save once it rests.
            h.Host.WindowX = 40;
            h.RunFrames(1);
            h.Host.WindowX = 80;
            h.RunFrames(1);
            Assert.Equal(first, keeper.Saves);
            // Frames for the settling time and a tenth of a second more, at 60 frames a second.
            h.RunFrames((int)((PreferencesKeeper.Settle.TotalSeconds + 0.1) * 60));
            Assert.Equal(first + 1, keeper.Saves);
            Assert.Equal(80, PreferencesFile.Load(folder).Window!.Value.X);

            // M mutes, and the choice is saved once it settles too.
            h.PressKey(Key.M);
            Assert.True(h.Host.Sound.Muted);
            h.RunFrames((int)((PreferencesKeeper.Settle.TotalSeconds + 0.1) * 60));
            Assert.Equal(first + 2, keeper.Saves);
            Assert.True(PreferencesFile.Load(folder).SoundMuted);

            // M again; quitting before the change settles still keeps it.
            h.PressKey(Key.M);
            // Disposing of the engine is the quit. The file still says muted from the save before,
            // so reading false below proves that the pending change was written here.
            h.Engine.Dispose();
            var stored = PreferencesFile.Load(folder);
            Assert.False(stored.SoundMuted);
            Assert.Equal(new Rect(80, 0, 1280, 800), stored.Window);
        }
        finally
        {
            PlayerPreferences.Current = new PlayerPreferences();
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
