/*
 * Opens one real window and prints what it costs in several situations, one after the other on the
 * same host. Run first times the painting of the art, then builds a fixed board and hands each
 * situation to Report as a step to repeat. The Action overload of Report measures CPU time around
 * the loop; the Func overload wraps it, adding the event poll, the present and the timing of each
 * frame. The moving scenes copy the board into a second list and add their cards to that, so the
 * board itself stays unchanged throughout.
 */
using System.Diagnostics;
using System.Numerics;
using ScurryApp.Art;
using ScurryApp.Assets;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurrySdl;

namespace ScurryBenchmarks.Window;

/// <summary>
/// What a real window costs, which a micro-benchmark cannot show: the time to
/// paint the card art at start-up, and the process's CPU time while a window
/// stands still, while it presents a full board every frame, and while one
/// card is dragged or four glide over the board (with the frame work's median
/// and 99th percentile). Run it with a display, e.g. under xvfb-run.
/// </summary>
internal static class WindowCpuProbe
{
    /// <summary>
    /// About 16.7 ms.
    /// </summary>
    private static readonly TimeSpan frame = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>
    /// The duration holds for each of the six situations, not for the whole run.
    /// </summary>
    public static void Run(TimeSpan duration)
    {
        using var host = new SdlHost(AssetPaths.DejaVuSans);
        // Comes before the art used below is painted, so that its first run is the cold one.
        MeasurePainting(host);

        using CardArt art = CardArt.Paint(host);
        DrawList board = Board(art, host.Width, host.Height, cards: 208);
        var input = new InputSnapshot();

        Report("still window (present once, then poll + wait 16 ms)", host, duration, () =>
        {
            host.PollEvents(input);
            input.ClearEvents();
            if (host.NeedsRedraw)
            {
                host.Present(board);
            }

            host.Wait(frame);
        });

        // Presented once here because the loop below never presents; the gap to the figure before
        // is the cost of the redraws.
        host.Present(board);
        Report("still window, insurance redraws left out", host, duration, () =>
        {
            host.PollEvents(input);
            input.ClearEvents();
            host.Wait(frame);
        });

        Report("still window waiting for events, as the engine's loop does on a still screen", host, duration, () =>
        {
            host.PollEvents(input);
            input.ClearEvents();
            if (host.NeedsRedraw)
            {
                host.Present(board);
            }

            // Not paced to 60 a second, so the printed loops/s tells how often this loop woke.
            _ = host.WaitForEvents(Engine.LongestWait);
        });

        Report("208 card sprites on the felt, presented every frame at 60 fps", host, duration, () =>
        {
            long start = Stopwatch.GetTimestamp();
            host.PollEvents(input);
            input.ClearEvents();
            host.Present(board);
            // Waits only for the rest of the frame: 5 ms of work leaves about 11.7 ms. Work longer
            // than a frame makes the span negative.
            host.Wait(frame - Stopwatch.GetElapsedTime(start));
        });

        // One list serves every frame of both moving scenes; OnTop clears it before filling it.
        var moving = new DrawList();
        int step = 0;
        // This lambda returns a DrawList, which selects the overload that presents and times each
        // frame.
        Report("one card dragged in circles over the board, every frame presented", host, duration, () =>
        {
            // 120 steps make a full circle, two seconds at 60 fps; step 30 is a quarter turn, an
            // offset of (0, 250).
            float angle = step++ * MathF.Tau / 120;
            var centre = new Vector2(host.Width / 2f, host.Height / 2f) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 250);
            OnTop(board, moving, art, [centre], new Vector2(88, 123));
            return moving;
        });

        // Both lambdas share this variable, so it is reset for the glide to begin at its first
        // step.
        step = 0;
        Report("four cards gliding over the board, every frame presented", host, duration, () =>
        {
            // Each card crosses from a hand to the middle of the table in a second, as opponents play.
            Span<Vector2> at = stackalloc Vector2[4];
            var middle = new Vector2(host.Width / 2f, host.Height / 2f);
            Vector2[] hands = [new(120, host.Height / 2f), new(host.Width / 2f, 90), new(host.Width - 120, host.Height / 2f), new(host.Width / 2f, host.Height - 90)];
            for (int i = 0; i < at.Length; i++)
            {
                // The cards are 15 steps apart: at step 0 they stand at 0, 0.25, 0.5 and 0.75 of
                // the way. On reaching 60 a card starts again from its hand.
                float t = ((step + (i * 15)) % 60) / 60f;
                at[i] = Vector2.Lerp(hands[i], middle, t);
            }

            // Raised after the loop, so that all four positions belong to the same step.
            step++;
            OnTop(board, moving, art, at, new Vector2(70, 98));
            return moving;
        });
    }

    /// <summary>Presents the frame <paramref name="next"/> builds every 60th of a second, timing each frame's work.</summary>
    private static void Report(string what, SdlHost host, TimeSpan duration, Func<DrawList> next)
    {
        var input = new InputSnapshot();
        var times = new List<double>();
        Report(what, host, duration, () =>
        {
            long start = Stopwatch.GetTimestamp();
            host.PollEvents(input);
            input.ClearEvents();
            host.Present(next());
            // Taken before the wait, so the figures cover polling, building and presenting but no
            // idle time.
            TimeSpan spent = Stopwatch.GetElapsedTime(start);
            times.Add(spent.TotalMilliseconds);
            host.Wait(frame - spent);
        });
        // Sorting lets both figures be read by index: of 600 frames, the median is entry 300 and
        // the 99th percentile entry 594.
        times.Sort();
        Console.WriteLine($"    frame work: median {times[times.Count / 2]:F2} ms, 99th percentile {times[(int)(times.Count * 0.99)]:F2} ms, {times.Count} frames presented");
    }

    /// <summary>The board with cards at <paramref name="centres"/> drawn over it.</summary>
    private static void OnTop(DrawList board, DrawList into, CardArt art, ReadOnlySpan<Vector2> centres, Vector2 size)
    {
        // Copied first, so the moving cards come last in the list, after the whole board.
        CopyBoard(board, into);
        string[] names = [.. art.Cards.Sprites.Keys];
        for (int i = 0; i < centres.Length; i++)
        {
            // Steps of 13 pick sprites spread over the sheet, and the remainder keeps the index
            // within the names.
            into.Add(Sprite(art.Cards.Texture, art.Cards.Sprites[names[(i * 13) % names.Length]], centres[i], size, 0));
        }
    }

    private static void CopyBoard(DrawList from, DrawList to)
    {
        to.Clear();
        to.Background = from.Background;
        foreach (ref readonly DrawCommand command in from.Commands)
        {
            to.Add(command);
        }
    }

    private static void MeasurePainting(SdlHost host)
    {
        // The art is disposed at the end of each pass, so every run paints it anew.
        for (int run = 1; run <= 4; run++)
        {
            long start = Stopwatch.GetTimestamp();
            using CardArt art = CardArt.Paint(host);
            TimeSpan painted = Stopwatch.GetElapsedTime(start);

            // The first frame that uses the textures waits for anything the GPU still owes.
            host.Present(Board(art, host.Width, host.Height, cards: 53));
            // Counted from the same start, so this figure includes the painting.
            TimeSpan shown = Stopwatch.GetElapsedTime(start);
            Console.WriteLine($"paint run {run}{(run == 1 ? " (cold)" : "")}: art {painted.TotalMilliseconds:F1} ms, with first frame {shown.TotalMilliseconds:F1} ms");
        }
    }

    /// <summary>
    /// Divides the process's CPU time by the wall time: 0.6 s in 10 s is 6%. CPU time sums over all
    /// threads, so the result can pass 100%.
    /// </summary>
    private static void Report(string what, SdlHost host, TimeSpan duration, Action step)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        TimeSpan cpuBefore = process.TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        int frames = 0;
        // Time is checked only between steps, so the last one may run over; the figures therefore
        // use the measured wall time, not the duration asked for.
        while (Stopwatch.GetElapsedTime(start) < duration && !host.CloseRequested)
        {
            step();
            frames++;
        }

        TimeSpan wall = Stopwatch.GetElapsedTime(start);
        // Drops what the Process object has cached, so the second reading is a current one.
        process.Refresh();
        TimeSpan cpu = process.TotalProcessorTime - cpuBefore;
        Console.WriteLine($"{what}: {cpu.TotalSeconds / wall.TotalSeconds * 100:F1}% of one core ({cpu.TotalSeconds:F2} s CPU in {wall.TotalSeconds:F1} s, {frames / wall.TotalSeconds:F0} loops/s)");
    }

    /// <summary>The felt and <paramref name="cards"/> cards spread over the window like four boards.</summary>
    private static DrawList Board(CardArt art, int width, int height, int cards)
    {
        var list = new DrawList { Background = Color.Black };
        list.Add(Sprite(art.Felt, new Rect(0, 0, art.Felt.Width, art.Felt.Height), new Vector2(width, height) / 2, new Vector2(width, height), 0));
        string[] names = [.. art.Cards.Sprites.Keys];
        var cardSize = new Vector2(70, 98);
        for (int i = 0; i < cards; i++)
        {
            // Rows of 26, by integer division: card 207 falls in column 25 of row 7, at (1175,
            // 665).
            var centre = new Vector2(50 + i % 26 * 45, 70 + i / 26 * 85);
            // Names repeat when there are more cards than sprites; the rotation runs from -3 to 3
            // and then starts over.
            list.Add(Sprite(art.Cards.Texture, art.Cards.Sprites[names[i % names.Length]], centre, cardSize, i % 7 - 3));
        }

        return list;
    }

    private static DrawCommand Sprite(ITexture texture, Rect source, Vector2 centre, Vector2 size, float rotation) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = texture,
        Source = source,
        Position = centre,
        Size = size,
        Rotation = rotation,
        Color = Color.White,
    };
}
