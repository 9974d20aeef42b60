/*
 * Feeds whole command lines to AppCommands.Run and checks its exit code, the text on each of the
 * two writers and whether it went on to open the app. Help and the version exit with 0 and write
 * to the output alone; mistakes exit with 2 and write to the error writer alone. The private Run
 * helper gathers these four results for the tests.
 */
using ScurryApp.Hosting;
using ScurryApp.Screens;

namespace Scurry.Tests.Hosting;

/// <summary>The command line as a newcomer types it: help, the version, mistakes.</summary>
public sealed class AppCommandsTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("help")]
    [InlineData("--screen Game --help")]
    [InlineData("sim --help")]
    [InlineData("sim --rounds 0 -h")]
    public void Help_anywhere_prints_the_usage_and_opens_nothing(string line)
    {
        var run = Run(line);

        // Help wins over everything else on the line: "sim --rounds 0 -h" exits with 0, though the
        // same line without -h is a range error.
        Assert.Equal((0, "", false), (run.Code, run.Error, run.Opened));
        Assert.Equal(AppOptions.Usage + Environment.NewLine, run.Output);
    }

    [Fact]
    public void The_usage_names_every_screen_and_level_this_build_has()
    {
        string usage = AppOptions.Usage;

        Assert.Contains(string.Join(", ", GameSetup.Screens.Keys.Select(ScreenNames.Of)), usage, StringComparison.Ordinal);
        // Both sides are sorted, so this compares the sets of names whatever their order, while
        // the line above needs the usage to list them in the order of the keys.
        Assert.Equal(ScreenNames.All.Order(), GameSetup.Screens.Keys.Select(ScreenNames.Of).Order());
        Assert.Contains("Easy, Medium, Hard, CrazyNinja or Test", usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_is_one_line()
    {
        var run = Run("--version");

        Assert.Equal((0, "", false), (run.Code, run.Error, run.Opened));
        // Allows a suffix straight after the three numbers, but no space and no second line.
        Assert.Matches(@"^Scurry \d+\.\d+\.\d+\S*\r?\n$", run.Output);
    }

    [Theory]
    [InlineData("--frames 0", "--frames: must be 1 to 1,000,000, got 0")]
    [InlineData("--screen Lobby", "--screen: no screen named 'Lobby'")]
    [InlineData("sim --rounds 0", "--rounds: must be 1 to 1,000,000, got 0")]
    [InlineData("--version2", "unknown option '--version2' (Scurry --help lists the options)")]
    [InlineData("--export-icons", "--export-icons needs a folder")]
    public void A_mistake_is_one_line_with_the_rule_and_exit_code_2(string line, string expected)
    {
        var run = Run(line);

        Assert.Equal((2, "", false), (run.Code, run.Output, run.Opened));
        Assert.StartsWith(expected, run.Error, StringComparison.Ordinal);
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static (int Code, string Output, string Error, bool Opened) Run(string line)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        bool opened = false;
        // Splitting at single spaces knows no quotes, so an argument can't contain a space. The
        // callback notes that opening was reached and returns 0 as its exit code.
        int code = AppCommands.Run(line.Split(' '), output, error, options =>
        {
            opened = true;
            Assert.Equal(AppScreen.Menu, options.FirstScreen);
            return 0;
        });
        return (code, output.ToString(), error.ToString(), opened);
    }
}
