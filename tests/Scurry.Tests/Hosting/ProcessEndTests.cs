/*
 * Starts the game on an empty data folder, ends it from outside in three different ways and
 * expects exit code 0 and a user.xml each time. Every test waits for the first frame before it
 * strikes, so the game is fully up by then. OnPath lets a test skip itself where a helper program
 * is missing; Run and StartServer launch those programs and keep their output pipes drained so
 * that they cannot stall.
 */
using System.Diagnostics;
using Scurry.Tests.Art;
using Scurry.Tests.Support;

namespace Scurry.Tests.Hosting;

/// <summary>
/// However the game is ended from outside (a signal, the window destroyed by
/// the window system, the X server gone), it saves on the way out and exits
/// normally. The game runs as a child process, as a player's would.
/// </summary>
[Collection(ArtWindow.Name)]
public sealed class ProcessEndTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scurry-process-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableTheory]
    [InlineData(AppProcess.SigTerm)]
    [InlineData(AppProcess.SigInt)]
    [InlineData(AppProcess.SigHup)]
    public void A_signal_closes_the_game_like_its_window_saving_first(int signal)
    {
        // A child process inherits ignored signals from its parent, so a signal ignored here might
        // never reach the game and the test would wait in vain.
        Skip.IfNot(AppProcess.Reaches(signal), $"signal {signal} is ignored here and env cannot reset it for the game");
        using AppProcess app = AppProcess.StartAndWaitForFirstFrame(dataFolder, AppProcess.TestDisplay());
        // Shows that the file found at the end comes from the closing and was not already written
        // at the start.
        Assert.False(File.Exists(UserFile), "the profile is written only when the game quits");

        app.Signal(signal);

        Assert.Equal(0, app.WaitForExit());
        Assert.True(File.Exists(UserFile), app.ErrorOutput);
    }

    [SkippableFact]
    public void A_window_destroyed_by_the_window_system_closes_the_game_saving_first()
    {
        Skip.IfNot(OnPath("xdotool"), "xdotool is not installed");
        using AppProcess app = AppProcess.StartAndWaitForFirstFrame(dataFolder, AppProcess.TestDisplay());

        // With --sync the search waits until the window exists. It can print several window ids,
        // one per line, of which the first is taken.
        string window = Run("xdotool", "search", "--sync", "--pid", app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
        // This destroys the window outright and does not ask the game to close it.
        Run("xdotool", "windowclose", window);

        Assert.Equal(0, app.WaitForExit());
        Assert.True(File.Exists(UserFile), app.ErrorOutput);
    }

    [SkippableFact]
    public void An_X_server_that_goes_away_still_leaves_the_game_saved()
    {
        Skip.IfNot(OnPath("Xvfb"), "Xvfb is not installed");
        using Process server = StartServer(out string display);
        try
        {
            using AppProcess app = AppProcess.StartAndWaitForFirstFrame(dataFolder, display);

            server.Kill();

            Assert.Equal(0, app.WaitForExit());
            Assert.True(File.Exists(UserFile), app.ErrorOutput);
            Assert.Contains("connection to the X server was lost", app.ErrorOutput);
        }
        finally
        {
            // Reached with the server still running when something failed before the kill above.
            // Disposing a Process only releases the handle, so the server would otherwise live on.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    private string UserFile => Path.Combine(dataFolder, "user.xml");

    /// <summary>A virtual X server of the test's own, on the first free display number, which it writes out once it accepts clients.</summary>
    private static Process StartServer(out string display)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // '-displayfd 1' makes Xvfb pick a free display and write its number to descriptor 1, its
        // standard output, which is read below.
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start)!;
        // The error output is read and thrown away; left unread, a full pipe would block the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Blocks until the server is ready, or gives null if it ends without writing a number. A
        // line of '99' becomes the display ':99'.
        string? number = server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(number), "Xvfb did not say its display");
        display = ":" + number.Trim();
        return server;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>Runs a program to its end, failing the test unless it succeeds; its output.</summary>
    private static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both pipes are emptied at the same time. Reading one to its end first could hang for
        // good if the program filled the other meanwhile.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {errors.Result}");
        return output.Trim();
    }
}
