using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ScurryRaylib.Logging;

namespace ScurryRaylib.Display;

/// <summary>
/// Raylib prints its log to standard output unless it is given a callback;
/// this one hands every line to <see cref="HostLog"/>. While the window is
/// being opened it also watches for the reports after which it cannot be:
/// raylib goes on after them and crashes (a GL context that could not be made
/// leaves it drawing with none), and an exception cannot unwind through it,
/// so the process ends right there, with exit code 1 and the reason in the log.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Raylib's reports that its platform layer failed to start; it goes on after some of them.</summary>
    private static readonly string[] startFailures =
    [
        "Failed to initialize GLFW",
        "Failed to initialize Window",
        "Failed to initialize Platform",
    ];

    /// <summary>GLFW's errors that leave no window: no such API or version, no pixel format, no platform.</summary>
    private static readonly string[] fatalGlfwErrors = ["65542", "65543", "65545", "65550"];

    private static int installed;

    /// <summary>True while raylib opens the window.</summary>
    public static bool Starting { get; set; }

    /// <summary>What ends the process after a failed start; replaced by tests.</summary>
    internal static Action<string> Stop { get; set; } = _ => Environment.Exit(1);

    /// <summary>While set, raylib's lines are dropped: a probe whose outcome the caller reports itself in one line.</summary>
    public static bool Quiet { get; set; }

    /// <summary>The first report since <see cref="ClearStartFailure"/> that the window could not be opened, if any.</summary>
    public static string? StartFailure { get; private set; }

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 0)
        {
            Raylib.SetTraceLogCallback(&OnLine);
        }
    }

    public static void ClearStartFailure() => StartFailure = null;

    /// <summary>Raylib's levels: trace, debug and info are all information here; fatal is an error (raylib then ends the process).</summary>
    internal static HostLogLevel LevelOf(int level) => level switch
    {
        >= (int)TraceLogLevel.Error => HostLogLevel.Error,
        (int)TraceLogLevel.Warning => HostLogLevel.Warning,
        _ => HostLogLevel.Info,
    };

    internal static void Receive(int level, string text)
    {
        if (Quiet)
        {
            return;
        }

        bool failure = startFailures.Any(text.Contains) || IsFatalGlfwError(text);
        if (StartFailure is null && failure)
        {
            StartFailure = text;
        }

        HostLog.Write(LevelOf(level), "raylib: " + text);
        if (Starting && failure)
        {
            // Too old an OpenGL looks like a missing one to the window library; the probe tells them apart.
            string message = GlVersionProbe.TooOldMessage() is { } tooOld
                ? $"The window cannot be opened: {tooOld}"
                : $"The window cannot be opened: {text.Trim()}. {GlxCheck.Packages}";
            HostLog.Write(HostLogLevel.Error, message);
            Stop(message);
        }
    }

    /// <summary>Raylib passes GLFW's errors on as "GLFW: Error: code Description: text".</summary>
    private static bool IsFatalGlfwError(string text) =>
        text.Contains("GLFW: Error: ", StringComparison.Ordinal) && fatalGlfwErrors.Any(code => text.Contains($"Error: {code} ", StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // An exception must not unwind into raylib.
        try
        {
            Receive(level, Raylib_cs.Logging.GetLogMessage((IntPtr)format, (IntPtr)args));
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"Error: a raylib log line was lost: {error.Message}");
        }
    }
}
