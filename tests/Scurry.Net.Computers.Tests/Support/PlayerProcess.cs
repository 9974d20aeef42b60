using System.Diagnostics;
using System.Text;

namespace Scurry.Net.Computers.Tests.Support;

/// <summary>
/// A player process started inside a namespace (<c>ip netns exec</c> replaces
/// itself with the process, so the id is the player's own): what it printed,
/// waits for lines bounded in time, words written to its standard input, and a
/// SIGKILL. Disposing it kills it if it still runs.
/// </summary>
internal sealed class PlayerProcess : IDisposable
{
    private readonly Process process;
    private readonly List<PlayerLine> lines = [];
    private readonly StringBuilder transcript = new();
    private readonly object gate = new();
    private readonly Stopwatch clock;
    private bool outputEnded;

    public PlayerProcess(string name, string space, IReadOnlyList<string> args, Stopwatch clock)
    {
        Name = name;
        this.clock = clock;
        var start = new ProcessStartInfo("ip")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string word in (string[])["netns", "exec", space, DotnetHost(), PlayerAssembly, .. args])
        {
            start.ArgumentList.Add(word);
        }

        process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) => Heard(e.Data, isOutput: true);
        process.ErrorDataReceived += (_, e) => Heard(e.Data, isOutput: false);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    /// <summary>The player program beside the tests.</summary>
    public static string PlayerAssembly => Path.Combine(AppContext.BaseDirectory, "Scurry.Net.Player.dll");

    /// <summary>Everything it printed so far, both streams, for a failure's message.</summary>
    public string Transcript
    {
        get
        {
            lock (gate)
            {
                return transcript.ToString();
            }
        }
    }

    /// <summary>The lines of the word printed so far.</summary>
    public List<PlayerLine> Lines(string word)
    {
        lock (gate)
        {
            return lines.FindAll(line => line.Word == word);
        }
    }

    /// <summary>
    /// The first line of the word (that matches, when given) among those printed
    /// from the <paramref name="from"/>th on; waits up to <paramref name="timeout"/>
    /// for it, and fails with the transcript when it does not come, or the process ends first.
    /// </summary>
    public PlayerLine WaitFor(string word, TimeSpan timeout, Func<PlayerLine, bool>? match = null, int from = 0)
    {
        var deadline = clock.Elapsed + timeout;
        lock (gate)
        {
            while (true)
            {
                for (int i = from; i < lines.Count; i++)
                {
                    if (lines[i].Word == word && (match is null || match(lines[i])))
                    {
                        return lines[i];
                    }
                }

                var left = deadline - clock.Elapsed;
                if (left <= TimeSpan.Zero || outputEnded)
                {
                    throw new TimeoutException($"{Name} printed no \"{word}\" line{(match is null ? string.Empty : " that matches")} within {timeout.TotalSeconds:0.#} s{(outputEnded ? " (it ended first)" : string.Empty)}:\n{transcript}");
                }

                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>How many lines it printed so far, to wait for one after them.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return lines.Count;
            }
        }
    }

    public void Tell(string word)
    {
        process.StandardInput.WriteLine(word);
        process.StandardInput.Flush();
    }

    /// <summary>SIGKILL, to this process alone: no last word, no save, nothing flushed.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: false);
        process.WaitForExit(5000);
    }

    /// <summary>Waits for the process to end by itself; its exit code, or fails with the transcript.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"{Name} still runs after {timeout.TotalSeconds:0.#} s:\n{Transcript}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: false);
            }

            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Never started, or already gone.
        }

        process.Dispose();
    }

    /// <summary>The dotnet host running the tests, so that the players run on the same runtime.</summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path
        : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : "dotnet";

    private void Heard(string? text, bool isOutput)
    {
        if (text is null)
        {
            lock (gate)
            {
                outputEnded |= isOutput;
                Monitor.PulseAll(gate);
            }

            return;
        }

        lock (gate)
        {
            transcript.Append(isOutput ? "  " : "! ").Append(text).Append('\n');
            if (isOutput && PlayerLine.Parse(text, clock.Elapsed) is { } line)
            {
                lines.Add(line);
            }

            Monitor.PulseAll(gate);
        }
    }
}
