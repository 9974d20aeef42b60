using System.Diagnostics;

namespace ScurryBenchmarks.Desktop;

/// <summary>
/// Starts one launch, follows its window from mapping to first paint, and
/// measures stretches of it standing still, being dragged on or playing.
/// </summary>
internal sealed class LaunchRunner(WindowWatch watch) : IDisposable
{
    /// <summary>The size every window is given once painted (<c>--size</c>); the solitaires' drag points hold for 1280x800 only.</summary>
    public static uint Width { get; set; } = 1280;

    public static uint Height { get; set; } = 800;

    private static readonly TimeSpan mapTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan paintTimeout = TimeSpan.FromSeconds(30);
    /// <summary>150 pixels at 800 high, larger in larger windows: the circle keeps crossing felt, where a carried card shows.</summary>
    private static double DragRadius => 150.0 * Height / 800;
    private const double DragLapSeconds = 2;
    private const double MovesPerSecond = 60;

    /// <summary>Points of a drag's first lap whose pixels show whether a card followed the pointer.</summary>
    private const int CheckedPoints = 7;

    /// <summary>
    /// Moves after passing a point that it is read again: a card carried at its
    /// centre still covers it (three moves are some 25 pixels), and the program
    /// had some 50 ms to draw it.
    /// </summary>
    private const int CheckLag = 3;

    /// <summary>How often a stretch reads the tree's counters: threads and helpers that end lose at most this much.</summary>
    private const double SampleMs = 100;

    /// <summary>Long enough for our game to save and write its frame record after SIGTERM.</summary>
    private static readonly TimeSpan exitTimeout = TimeSpan.FromSeconds(15);

    private Process? process;
    private ProcessTree? tree;
    private double started;
    private GrowthCounter cpu = new();
    private GrowthCounter switches = new();
    private double nextSample;

    public double MappedMs { get; private set; } = double.NaN;

    public double FirstPaintMs { get; private set; } = double.NaN;

    /// <summary>Starts the launch and waits for its first painted frame; null on success, else what went wrong.</summary>
    public string? Start(Launch launch, string logPath)
    {
        var info = new ProcessStartInfo(launch.FileName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (string argument in launch.Arguments)
        {
            info.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in launch.Environment)
        {
            info.Environment[name] = value;
        }

        var log = new StreamWriter(logPath) { AutoFlush = true };
        started = WindowWatch.Now();
        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => Write(log, e.Data);
        process.ErrorDataReceived += (_, e) => Write(log, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        tree = new ProcessTree(process.Id);

        if (!watch.WaitForWindow(tree, started + mapTimeout.TotalMilliseconds, () => process.HasExited))
        {
            return process.HasExited ? $"exited with {process.ExitCode} before showing a window (see {logPath})" : "no window was mapped in time";
        }

        MappedMs = watch.MappedAt - started;

        // Whatever was drawn before the damage watch began is checked once; after
        // that each update, timed by its arrival rather than the end of the pixel read.
        double paintedAt = WindowWatch.Now();
        bool painted = watch.LooksPainted();
        if (!painted)
        {
            watch.Updated = arrived =>
            {
                if (!painted && watch.LooksPainted())
                {
                    (painted, paintedAt) = (true, arrived);
                }
            };
            double deadline = WindowWatch.Now() + paintTimeout.TotalMilliseconds;
            while (!painted && WindowWatch.Now() < deadline && !process.HasExited)
            {
                // Updates wake the pump; the 2 ms polling covers a server without XDamage.
                watch.Pump(WindowWatch.Now() + 2, () => painted);
                if (!painted && !watch.HasDamage)
                {
                    paintedAt = WindowWatch.Now();
                    painted = watch.LooksPainted();
                }
            }

            watch.Updated = null;
        }

        if (!painted)
        {
            return "the window never showed more than one flat colour";
        }

        FirstPaintMs = paintedAt - started;
        watch.Place(Width, Height);
        return null;
    }

    /// <summary>
    /// The last time the window's contents changed before the end of <see cref="WaitUntil"/>:
    /// when a screen that then stands still was fully drawn.
    /// </summary>
    public double LastChangeMs { get; private set; } = double.NaN;

    /// <summary>Lets events pass until <paramref name="seconds"/> after launch, noting the last change of the window.</summary>
    public void WaitUntil(double seconds)
    {
        if (double.IsNaN(LastChangeMs))
        {
            LastChangeMs = FirstPaintMs;
        }

        watch.Updated = arrived => LastChangeMs = arrived - started;
        watch.Pump(started + (seconds * 1000));
        watch.Updated = null;
    }

    public long ResidentBytes() => tree!.ResidentBytes();

    /// <summary>
    /// Measures <paramref name="seconds"/> of the program's CPU time, wake-ups
    /// and presented frames; with <paramref name="dragPoint"/>, while the card
    /// there is pressed and carried round a circle that starts and ends on it.
    /// </summary>
    public PhaseResult Measure(double seconds, (int X, int Y)? dragPoint)
    {
        var frames = new FrameClock();
        watch.Updated = frames.Notify;
        cpu = new GrowthCounter();
        switches = new GrowthCounter();
        nextSample = double.NegativeInfinity;
        double start = WindowWatch.Now();
        Sample(start);
        double end = start + (seconds * 1000);
        string? dragProblem = null;
        if (dragPoint is var (x, y))
        {
            dragProblem = Drag(x, y, start, end);
        }
        else
        {
            Pump(end);
        }

        double stop = WindowWatch.Now();
        nextSample = double.NegativeInfinity;
        Sample(stop);
        double wall = (stop - start) / 1000;
        watch.Updated = null;
        return new PhaseResult(
            cpu.Total / ProcessTree.TicksPerSecond / wall * 100,
            switches.Total / wall,
            watch.HasDamage ? frames.Frames / wall : double.NaN,
            watch.HasDamage ? FrameClock.Percentile(frames.Intervals(), 99) : double.NaN,
            start,
            stop,
            dragProblem);
    }

    /// <summary>The launched process's id; null before <see cref="Start"/>.</summary>
    public int? ProcessId => process?.Id;

    /// <summary>The window's pixel at (<paramref name="x"/>, <paramref name="y"/>) as 0xRRGGBB; null where it cannot be read.</summary>
    public uint? PixelAt(int x, int y) => watch.PixelAt(x, y);

    /// <summary>
    /// Presses and releases the button at (<paramref name="x"/>, <paramref name="y"/>), a
    /// tenth of a second apart, and keeps the pointer there a while: a program that reads
    /// the pointer once a frame would see a move right after the release as its place.
    /// </summary>
    public void Click(int x, int y)
    {
        watch.MovePointer(x, y);
        watch.Pump(WindowWatch.Now() + 100);
        watch.Button(press: true);
        watch.Pump(WindowWatch.Now() + 100);
        watch.Button(press: false);
        watch.Pump(WindowWatch.Now() + 300);
    }

    /// <summary>Parks the pointer where it touches nothing of interest.</summary>
    public void ParkPointer() => watch.MovePointer((int)Width - 2, (int)Height - 2);

    public void Dispose()
    {
        if (process is not null && tree is not null)
        {
            // The program first, as a user's logout would: it closes on the signal and saves;
            // then whatever helpers it left, deepest last seen first.
            var members = tree.Members();
            Signal(process.Id, X11.SigTerm);
            if (!process.WaitForExit(exitTimeout))
            {
                foreach (int pid in members.Reverse())
                {
                    Signal(pid, X11.SigTerm);
                }
            }

            if (!process.WaitForExit(3000))
            {
                foreach (int pid in tree.Members())
                {
                    Signal(pid, X11.SigKill);
                }

                process.WaitForExit(3000);
            }

            process.Dispose();
        }

        watch.Release();
    }

    /// <summary>Lets events pass until <paramref name="until"/>, reading the tree's counters every <see cref="SampleMs"/> meanwhile.</summary>
    private void Pump(double until)
    {
        while (WindowWatch.Now() < until)
        {
            watch.Pump(Math.Min(until, nextSample));
            Sample(WindowWatch.Now());
        }
    }

    private void Sample(double now)
    {
        if (now >= nextSample)
        {
            cpu.Sample(tree!.CpuTicks());
            switches.Sample(tree.ContextSwitches());
            nextSample = now + SampleMs;
        }
    }

    /// <summary>
    /// Carries the card at (<paramref name="x"/>, <paramref name="y"/>) round the circle
    /// and checks, from the window's pixels, that something followed the pointer: a few
    /// points of the first lap are read before the press and again just after the
    /// pointer passed them, when the carried card still covers them.
    /// </summary>
    /// <returns>Null when a card followed the pointer; else what the pixels showed.</returns>
    private string? Drag(int x, int y, double start, double end)
    {
        // The circle passes through the card, its centre on whichever side leaves it inside the window.
        double centreX = x + DragRadius * 2 < Width ? x + DragRadius : x - DragRadius;
        double phase = centreX > x ? Math.PI : 0;
        (int X, int Y) At(int move)
        {
            double angle = phase + (2 * Math.PI * move / (MovesPerSecond * DragLapSeconds));
            return ((int)Math.Round(centreX + (DragRadius * Math.Cos(angle))), (int)Math.Round(y + (DragRadius * Math.Sin(angle))));
        }

        int lap = (int)(MovesPerSecond * DragLapSeconds);
        int[] checkedMoves = [.. Enumerable.Range(1, CheckedPoints).Select(k => k * lap / (CheckedPoints + 1))];
        uint?[] before = [.. checkedMoves.Select(move => At(move) is var (px, py) ? PixelAt(px, py) : null)];
        int followed = 0;

        watch.MovePointer(x, y);
        Pump(WindowWatch.Now() + 100);
        watch.Button(press: true);
        int moves = (int)((end - start) / 1000 * MovesPerSecond);
        for (int i = 1; i <= moves; i++)
        {
            double due = start + (i * 1000 / MovesPerSecond);
            Pump(due);
            int passed = Array.IndexOf(checkedMoves, i - CheckLag);
            if (passed >= 0 && At(i - CheckLag) is var (cx, cy) && PixelAt(cx, cy) is { } now && before[passed] is { } then && now != then)
            {
                followed++;
            }

            var (mx, my) = At(i);
            watch.MovePointer(mx, my);
        }

        Pump(end);
        watch.MovePointer(x, y);
        watch.Button(press: false);
        return followed * 2 > CheckedPoints
            ? null
            : $"nothing was dragged from ({x}, {y}): only {followed} of {CheckedPoints} points the pointer passed changed colour (is there a card under that point?)";
    }

    private static void Signal(int pid, int signal) => _ = X11.kill(pid, signal);

    private static void Write(StreamWriter log, string? line)
    {
        if (line is not null)
        {
            lock (log)
            {
                log.WriteLine(line);
            }
        }
    }
}
