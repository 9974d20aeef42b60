using System.Collections.Concurrent;

namespace Scurry.Net.Player;

/// <summary>
/// Words the starter writes to standard input ("close", "leave"), read on a
/// thread of their own so that the frame loop never waits for them.
/// </summary>
internal sealed class ControlLines
{
    private readonly ConcurrentQueue<string> lines = new();

    private ControlLines()
    {
    }

    public static ControlLines Start()
    {
        var control = new ControlLines();
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                control.lines.Enqueue(line.Trim());
            }
        })
        { IsBackground = true, Name = "control lines" };
        reader.Start();
        return control;
    }

    public bool Heard(string word) => lines.TryPeek(out var next) && next == word && lines.TryDequeue(out _);
}
