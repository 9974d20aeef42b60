/*
 * Checks how command-line words become AppOptions: which values are taken, which are refused and
 * in what words, and which screen opens as a result. Most theories call AppOptions.Parse, which
 * gives null and an out message for words it refuses, and compare the parsed properties with the
 * inline row. The two path theories are about CheckPaths, which touches the disk, so they work
 * inside a TempFolder that is deleted at the end. Messages compared through AssertProblem are
 * prefixes, so a row may leave out the tail of a long one.
 */
using ScurryApp.Hosting;
using ScurryApp.Screens;

namespace Scurry.Tests.Hosting;

public sealed class AppOptionsTests
{
    /// <summary>
    /// A row has either a screen or an error. 'menu' comes back as 'Menu', so the lookup ignores
    /// case and the name is reported in its listed spelling. A new screen name also has to be added
    /// to the list in the 'Lobby' row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screen", "Level" }, "Level", null)]
    [InlineData(new[] { "--screen", "HeadToHead", "--data-dir", "d" }, "HeadToHead", null)]
    [InlineData(new[] { "--screen", "Profile" }, "Profile", null)]
    [InlineData(new[] { "--screen", "menu" }, "Menu", null)]
    [InlineData(new[] { "--screen", "HOWTOPLAY" }, "HowToPlay", null)]
    [InlineData(new[] { "--screen", "Lobby" }, null, "--screen: no screen named 'Lobby' (one of Menu, Level, Game, Login, Profile, HowToPlay, MoreGames, Debug, HeadToHead, Stats, Achievements)")]
    [InlineData(new[] { "--screen" }, null, "--screen needs a value")]
    public void Only_screens_this_build_has_can_open_first_named_in_any_case(string[] args, string? screen, string? error)
    {
        var options = AppOptions.Parse(args, out string? problem);
        // For refused words options is null, the pattern does not match and null is compared with
        // null; the message checked next is what tells a refusal from a command line that names no
        // screen.
        Assert.Equal(screen, options?.FirstScreen is { } first ? ScreenNames.Of(first) : null);
        AssertProblem(error, problem);
    }

    /// <summary>
    /// Without --screen a table leads to HeadToHead, while the last row shows that a named screen
    /// wins and the table request is still kept. The code is normalised on the way in: 'abc-234'
    /// loses its hyphen and is put in capitals, giving 'ABC234'.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host", "test" }, "Test", null, null, "HeadToHead")]
    [InlineData(new[] { "--join", "127.0.0.1:47612", "--code", "abc-234", "--listen", "127.0.0.1" }, null, "127.0.0.1:47612", "ABC234", "HeadToHead")]
    [InlineData(new[] { "--host", "Easy", "--screen", "Menu" }, "Easy", null, null, "Menu")]
    public void A_table_asked_for_opens_the_two_player_screen_hosting_or_joining(string[] args, string? level, string? join, string? code, string screen)
    {
        var options = AppOptions.Parse(args, out string? problem)!;
        Assert.Null(problem);
        // Comparing tuples of text lets a row say null for any part that was not given; the
        // null-conditional calls carry a missing table or address through as null.
        Assert.Equal((level, join, code), (options.Table?.HostLevel?.ToString(), options.Table?.JoinAddress?.ToString(), options.Table?.Code));
        Assert.Equal(screen, ScreenNames.Of(options.StartScreen));
    }

    /// <summary>
    /// The server is kept as written, with or without a port. --private-table alone still makes an
    /// online request while OnlineServer stays null, and --code together with --online becomes
    /// ByCode, which has no level.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--online", "tables.example.org" }, "tables.example.org", null, null, null)]
    [InlineData(new[] { "--online", "127.0.0.1:47700", "--quick-match", "test" }, "127.0.0.1:47700", "QuickMatch", "Test", null)]
    [InlineData(new[] { "--private-table", "Hard" }, null, "PrivateTable", "Hard", null)]
    [InlineData(new[] { "--online", "[::1]", "--code", "abc 234" }, "[::1]", "ByCode", null, "ABC234")]
    public void The_table_server_is_reached_from_the_command_line_on_the_online_card(string[] args, string? server, string? request, string? level, string? code)
    {
        var options = AppOptions.Parse(args, out string? problem)!;
        Assert.Null(problem);
        Assert.Equal((server, request, level, code), (options.OnlineServer, options.Table?.Online?.ToString(), options.Table?.OnlineLevel?.ToString(), options.Table?.Code));
        Assert.Equal("HeadToHead", ScreenNames.Of(options.StartScreen));
    }

    /// <summary>
    /// The screen is chosen in steps: a named one first, then Game if a seat was given, then Menu.
    /// With '--seat 1 --screen stats' the Stats screen opens, yet seat 1 is still kept in
    /// LocalSeat.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, "Menu")]
    [InlineData(new[] { "--seat", "3" }, 3, "Game")]
    [InlineData(new[] { "--seat", "1", "--screen", "stats" }, 1, "Stats")]
    public void A_seat_given_opens_a_round_with_the_user_there_unless_another_screen_is_named(string[] args, int? seat, string screen)
    {
        var options = AppOptions.Parse(args, out string? problem)!;
        Assert.Null(problem);
        Assert.Equal((seat, screen), (options.LocalSeat?.Number, ScreenNames.Of(options.StartScreen)));
    }

    /// <summary>
    /// Some rows guard less obvious edges. 99999999999 does not fit an int but gets the same range
    /// message as 0. ' 5' is refused for its leading space, and values with a space in them are
    /// quoted in the message so that it can be seen. 'ABC10O' has six characters and is still
    /// refused, so length alone does not decide. The last rows are about options that are valid
    /// singly but not together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--verbose" }, "unknown option '--verbose' (Scurry --help lists the options)")]
    [InlineData(new[] { "--verbose", "1" }, "unknown option '--verbose'")]
    [InlineData(new[] { "stray" }, "unknown option 'stray'")]
    [InlineData(new[] { "--screen", "Menu", "stray" }, "unknown option 'stray'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir: the path is empty")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir: the path is empty")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot: the path is empty")]
    [InlineData(new[] { "--frame-stats" }, "--frame-stats needs a value")]
    [InlineData(new[] { "--frame-stats", " " }, "--frame-stats: the path is empty")]
    [InlineData(new[] { "--frames", "0" }, "--frames: must be 1 to 1,000,000, got 0")]
    [InlineData(new[] { "--frames", "-1" }, "--frames: must be 1 to 1,000,000, got -1")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames: must be 1 to 1,000,000, got 99999999999")]
    [InlineData(new[] { "--frames", " 5" }, "--frames: must be 1 to 1,000,000, got ' 5'")]
    [InlineData(new[] { "--width", "0" }, "--width: must be 1 to 16,384, got 0")]
    [InlineData(new[] { "--height", "wide" }, "--height: must be 1 to 16,384, got wide")]
    [InlineData(new[] { "--seat", "5" }, "--seat: must be 1 to 4, got 5")]
    [InlineData(new[] { "--seat", "0" }, "--seat: must be 1 to 4, got 0")]
    [InlineData(new[] { "--host", "Hardest" }, "--host: must be a level (Easy, Medium, Hard, CrazyNinja, Test), got Hardest")]
    [InlineData(new[] { "--join", "nowhere:99999", "--code", "ABCDEF" }, "--join: must be HOST:PORT, got nowhere:99999")]
    [InlineData(new[] { "--join", "127.0.0.1:47611", "--code", "ABC10O" }, "--code: must be the six characters of a table's code, got ABC10O")]
    [InlineData(new[] { "--join", "127.0.0.1:47611" }, "--code: goes with --join or --online, and --join needs it")]
    [InlineData(new[] { "--host", "Easy", "--code", "ABCDEF" }, "--code: goes with --join or --online, and --join needs it")]
    [InlineData(new[] { "--code", "ABCDEF" }, "--code: goes with --join or --online, and --join needs it")]
    [InlineData(new[] { "--host", "Easy", "--join", "127.0.0.1:47611", "--code", "ABCDEF" }, "--host and --join: one or the other, not both")]
    [InlineData(new[] { "--listen", "localhost" }, "--listen: must be an IP address, got localhost")]
    [InlineData(new[] { "--online", "two words" }, "--online: must be HOST or HOST:PORT, got 'two words'")]
    [InlineData(new[] { "--quick-match", "Hardest" }, "--quick-match: must be a level (Easy, Medium, Hard, CrazyNinja, Test), got Hardest")]
    [InlineData(new[] { "--quick-match", "Easy", "--private-table", "Easy" }, "--quick-match and --private-table: one at a time, without --host, --join or --code")]
    [InlineData(new[] { "--online", "h", "--quick-match", "Easy", "--code", "ABCDEF" }, "--quick-match and --private-table: one at a time, without --host, --join or --code")]
    [InlineData(new[] { "--online", "h", "--host", "Easy" }, "--online: without --host or --join")]
    public void Wrong_words_are_refused_in_plain_words(string[] args, string error)
    {
        // A refusal gives no options at all, so a caller cannot go on with the half that was
        // understood.
        Assert.Null(AppOptions.Parse(args, out string? problem));
        AssertProblem(error, problem);
    }

    /// <summary>
    /// Each row pairs what was asked with the size the window really got. For 100 by 5000 opened at
    /// 800 by 800, the width was raised to the minimum and the height cut to the monitor, so the
    /// note gives both reasons. Only sides that were asked for count: '--height 1000' opened at
    /// 1280 by 1000 needs no note, and the note repeats just the options given.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, 1280, 800, null)]
    [InlineData(new string[0], null, null, 1024, 768, null)] // the default fitted to a small monitor: nothing was asked
    [InlineData(new[] { "--width", "2000", "--height", "800" }, 2000, 800, 2000, 800, null)]
    [InlineData(new[] { "--height", "1000" }, null, 1000, 1280, 1000, null)]
    [InlineData(new[] { "--width", "800", "--height", "500" }, 800, 500, 800, 500, null)]
    [InlineData(new[] { "--width", "100", "--height", "100" }, 100, 100, 800, 500, "--width 100 --height 100: the window is at least 800 by 500 pixels, so it opens at 800 by 500")]
    [InlineData(new[] { "--height", "100" }, null, 100, 1280, 500, "--height 100: the window is at least 800 by 500 pixels, so it opens at 1280 by 500")]
    [InlineData(new[] { "--width", "799", "--height", "900" }, 799, 900, 800, 900, "--width 799 --height 900: the window is at least 800 by 500 pixels, so it opens at 800 by 900")]
    [InlineData(new[] { "--width", "16384", "--height", "16384" }, 16384, 16384, 1280, 800, "--width 16384 --height 16384: the window is at most as large as the monitors show, so it opens at 1280 by 800")]
    [InlineData(new[] { "--height", "1000" }, null, 1000, 1280, 800, "--height 1000: the window is at most as large as the monitors show, so it opens at 1280 by 800")]
    [InlineData(new[] { "--width", "100", "--height", "5000" }, 100, 5000, 800, 800, "--width 100 --height 5000: the window is at least 800 by 500 pixels and at most as large as the monitors show, so it opens at 800 by 800")]
    public void A_given_window_size_that_was_changed_is_said_in_one_line(string[] args, int? width, int? height, int openedWidth, int openedHeight, string? note)
    {
        var options = AppOptions.Parse(args, out string? problem);

        Assert.Null(problem);
        // Width and Height keep the numbers asked for, even 100 by 100, since SizeNote needs them
        // to tell whether the opened size differs.
        Assert.Equal((width, height), (options!.Width, options.Height));
        Assert.Equal(note, options.SizeNote(openedWidth, openedHeight));
    }

    /// <summary>
    /// The meaning of --frames depends on --screenshot. Alone, '--frames 5' sets SmokeFrames to 5
    /// and leaves Frames at its default of 60; with a picture it sets Frames to 5 and SmokeFrames
    /// stays null. The last two rows swap the options to show that their order does not matter.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 60, null)]
    [InlineData(new[] { "--frames", "5" }, 60, 5)] // no picture: a smoke run of 5 frames
    [InlineData(new[] { "--screenshot", "a.png" }, 60, null)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "5" }, 5, null)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "a.png" }, 5, null)]
    public void Frames_count_for_the_picture_or_end_a_smoke_run(string[] args, int frames, int? smokeFrames)
    {
        var options = AppOptions.Parse(args, out string? problem);

        Assert.Null(problem);
        Assert.Equal((frames, smokeFrames), (options!.Frames, options.SmokeFrames));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--frame-stats", "frames.csv", "--screen", "Game" }, "frames.csv")]
    public void Frame_stats_are_kept_only_when_asked_for_at_a_full_path(string[] args, string? file)
    {
        var options = AppOptions.Parse(args, out string? problem);

        Assert.Null(problem);
        // The row's relative name is resolved against the test's working directory, just as the
        // option must be, so the stored path is absolute.
        Assert.Equal(file is null ? null : Path.GetFullPath(file), options!.FrameStatsPath);
    }

    /// <summary>
    /// A null problem means the path is accepted; otherwise the text is a fragment of the message.
    /// 'shot.PNG' passes, so the ending is compared without regard to case, and 'file/sub/shot.png'
    /// shows that a file anywhere above the target is found, not only as its direct parent.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "shot.png", null)]
    [InlineData("--screenshot", "new/deeper/shot.PNG", null)] // missing folders are created
    [InlineData("--screenshot", "existing.png", null)]
    [InlineData("--screenshot", "folder", "is a folder")]
    [InlineData("--screenshot", "folder/", "is a folder")]
    [InlineData("--screenshot", "shot.jpg", "must end in .png")]
    [InlineData("--screenshot", "shot", "must end in .png")]
    [InlineData("--screenshot", "file/shot.png", "is a file")]
    [InlineData("--screenshot", "file/sub/shot.png", "is a file")]
    [InlineData("--screenshot", "/proc/shot.png", "cannot be written")] // read-only even for root
    [InlineData("--frame-stats", "new/deeper/frames", null)] // any name: the record is CSV whatever it is called
    [InlineData("--frame-stats", "existing.png", null)]
    [InlineData("--frame-stats", "folder", "is a folder; give the name of the CSV file to write")]
    [InlineData("--frame-stats", "file/frames.csv", "is a file")]
    [InlineData("--frame-stats", "/proc/nope/x", "cannot be written")]
    public void Paths_to_write_are_checked_before_the_window_opens(string option, string path, string? problem)
    {
        using var root = new TempFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "folder"));
        File.WriteAllText(Path.Combine(root.Path, "file"), "x");
        File.WriteAllText(Path.Combine(root.Path, "existing.png"), "keep");
        // Rooted rows such as '/proc/shot.png' are used as they stand; the rest are placed under
        // the temporary root, so that nothing is written to the working directory.
        string target = Path.IsPathRooted(path) ? path : Path.Combine(root.Path, path);

        var parsed = AppOptions.Parse([option, target], out string? parseProblem);
        // Parse has to accept every row, including the bad ones: what is wrong with a path is
        // reported by CheckPaths alone.
        Assert.Null(parseProblem);
        var options = parsed!.CheckPaths(out string? error);

        if (problem is null)
        {
            Assert.Null(error);
            string written = (option == "--screenshot" ? options!.ScreenshotPath : options!.FrameStatsPath)!;
            Assert.Equal(Path.GetFullPath(target), written);
            // For 'new/deeper/shot.PNG' neither folder existed before, so this holds only because
            // the check creates them.
            Assert.True(Directory.Exists(Path.GetDirectoryName(written)));
            // The probe leaves no file behind and an existing one untouched.
            Assert.Equal(path == "existing.png", File.Exists(target));
            // The left side stops the file from being read for the other rows, where none exists.
            // For 'existing.png' the text must still be 'keep', so the check may not truncate it.
            Assert.True(path != "existing.png" || File.ReadAllText(target) == "keep");
        }
        else
        {
            Assert.Null(options);
            // The message must open with the option at fault, while the reason may stand anywhere
            // after it.
            Assert.StartsWith($"{option}: ", error, StringComparison.Ordinal);
            Assert.Contains(problem, error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// ROOT in a message stands for the temporary folder, whose path is known only at run time. In
    /// the 'file/data' rows the blame falls on the file above the wanted folder, and the message
    /// opens with whichever source, option or variable, gave the path.
    /// </summary>
    [Theory]
    [InlineData("data", null, null)]
    [InlineData("a/b/data", null, null)]
    [InlineData("file", null, "--data-dir: ROOT/file is a file, so it cannot be the data folder")]
    [InlineData("file/data", null, "--data-dir: ROOT/file is a file, so it cannot hold the data folder ROOT/file/data")]
    [InlineData(null, "data", null)]
    [InlineData(null, "file", "SCURRY_DATA_DIR: ROOT/file is a file, so it cannot be the data folder")]
    [InlineData(null, "file/data", "SCURRY_DATA_DIR: ROOT/file is a file, so it cannot hold the data folder ROOT/file/data")]
    [InlineData("data", "file", null)] // the command line wins, as it does for the folder used
    public void A_chosen_data_folder_that_cannot_be_made_is_refused_from_the_command_line_and_the_environment_alike(string? option, string? environment, string? problem)
    {
        using var root = new TempFolder();
        File.WriteAllText(Path.Combine(root.Path, "file"), "x");
        // Null is passed on as null, because it means that this source names no folder.
        string? Inside(string? folder) => folder is null ? null : Path.Combine(root.Path, folder);

        // The options are built directly with the data folder as first argument. The environment's
        // value is handed over as a parameter, so the test need not change a variable that the
        // whole process shares.
        var options = new AppOptions(Inside(option), null, 60).CheckPaths(Inside(environment), out string? error);

        Assert.Equal(problem?.Replace("ROOT", root.Path, StringComparison.Ordinal), error);
        Assert.Equal(problem is null, options is not null);
        // The folder that takes precedence must exist after a success and must not after a
        // refusal. In the last row that is 'data', although the environment names a file.
        Assert.Equal(problem is null, Directory.Exists(Inside(option ?? environment)));
    }

    /// <summary>
    /// Without an expected message there must be none at all; otherwise the actual one need only
    /// begin with it, and a missing message fails.
    /// </summary>
    private static void AssertProblem(string? expected, string? actual)
    {
        if (expected is null)
        {
            Assert.Null(actual);
        }
        else
        {
            Assert.StartsWith(expected, actual, StringComparison.Ordinal);
        }
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// The folder is created as soon as the object is constructed. Inside this class the name
        /// Path means this property and not System.IO.Path.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("scurry-options-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
