using System.Diagnostics;
using System.Runtime.InteropServices;
using ScurryTestSupport;

namespace Scurry.Tests.Support;

/// <summary>The game as a process of its own (the built Scurry.dll), on a display and data folder of the test's choosing.</summary>
internal sealed partial class AppProcess : IDisposable
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A child inherits ignored signals: SIGINT as a background job of a
    /// script has it, SIGHUP as nohup leaves it. The game rightly keeps them
    /// ignored (the runtime does not take over an ignored signal), so a test
    /// run started that way would wait in vain for the game to close.
    /// Process.Start cannot reset them, and a shell's "trap - INT" cannot
    /// either. env (coreutils 8.31 and later) sets the signals the tests send
    /// back to their defaults before it executes the game, in its place.
    /// </summary>
    private const string DefaultSignals = "--default-signal=HUP,INT,TERM";

    private static readonly Lazy<bool> resetsSignals = new(() =>
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("env", [DefaultSignals, "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    private readonly Process process;
    private readonly List<string> errorLines = [];
    /// <summary>
    /// Continuations run elsewhere, so completing this task does not hold up the thread that reads
    /// the output.
    /// </summary>
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private AppProcess(Process process) => this.process = process;

    public int Id => process.Id;

    /// <summary>Everything written to standard error so far.</summary>
    public string ErrorOutput
    {
        get
        {
            lock (errorLines)
            {
                return string.Join('\n', errorLines);
            }
        }
    }

    /// <summary>
    /// False where this process ignores <paramref name="signal"/> (SIGINT in a
    /// background job of a script, SIGHUP under nohup) and env cannot start the
    /// game with it back at its default: the game would ignore it too, as it should.
    /// </summary>
    public static bool Reaches(int signal) => resetsSignals.Value || !Ignores("self", signal);

    /// <summary>The display the tests run on; skips the test where there is none.</summary>
    public static string TestDisplay()
    {
        return WindowTests.RequireDisplay();
    }

    /// <summary>Starts the game and waits until it has drawn its first frame.</summary>
    public static AppProcess StartAndWaitForFirstFrame(string dataFolder, string display)
    {
        var app = Start(dataFolder, display);
        if (!app.firstFrame.Task.Wait(patience))
        {
            app.Dispose();
            Assert.Fail($"No first frame within {patience.TotalSeconds} s:\n{app.ErrorOutput}");
        }

        return app;
    }

    /// <summary>Starts the game; its standard error is collected from then on.</summary>
    /// <param name="environment">Variables set for the game beside DISPLAY.</param>
    /// <param name="arguments">Options after the data folder's.</param>
    /// <param name="appFolder">Where the built game lies; the tests' own output folder unless given.</param>
    public static AppProcess Start(
        string dataFolder, string display, IReadOnlyDictionary<string, string>? environment = null, IReadOnlyList<string>? arguments = null, string? appFolder = null)
    {
        var start = new ProcessStartInfo(resetsSignals.Value ? "env" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (resetsSignals.Value)
        {
            start.ArgumentList.Add(DefaultSignals);
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(Path.Combine(appFolder ?? AppContext.BaseDirectory, "Scurry.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        foreach (string argument in arguments ?? [])
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var app = new AppProcess(Process.Start(start)!);
        app.process.ErrorDataReceived += (_, e) => app.Receive(e.Data);
        app.process.OutputDataReceived += (_, _) => { };
        app.process.BeginErrorReadLine();
        app.process.BeginOutputReadLine();
        return app;
    }

    /// <summary>Waits, at most as long as the other waits, for a line on standard error that holds <paramref name="text"/>.</summary>
    public bool WaitForLine(string text)
    {
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); waited.Elapsed < patience; Thread.Sleep(20))
        {
            if (ErrorOutput.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sends <paramref name="signal"/>, failing at once where the game ignores it rather than after a vain wait.</summary>
    public void Signal(int signal)
    {
        Assert.False(Ignores(process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), signal), $"The game ignores signal {signal}, as it inherited it");
        Assert.Equal(0, Kill(process.Id, signal));
    }

    /// <summary>The exit code, failing the test if the process does not end in time.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(patience), $"Still running after {patience.TotalSeconds} s:\n{ErrorOutput}");
        // The wait with a timeout can return before the redirected output is fully read; this one
        // waits for that too, so ErrorOutput is complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Receive(string? line)
    {
        // A null line marks the end of the stream.
        if (line is null)
        {
            return;
        }

        lock (errorLines)
        {
            errorLines.Add(line);
        }

        if (line.Contains("First frame drawn", StringComparison.Ordinal))
        {
            // Unlike SetResult, this does not throw if the line shows up a second time.
            firstFrame.TrySetResult();
        }
    }

    /// <summary>Bit <paramref name="signal"/> of the ignored signals in /proc/<paramref name="process"/>/status, a hexadecimal mask counted from 1.</summary>
    private static bool Ignores(string process, int signal)
    {
        string status = $"/proc/{process}/status";
        string? line = File.Exists(status) ? File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal)) : null;
        return line is not null && (ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
