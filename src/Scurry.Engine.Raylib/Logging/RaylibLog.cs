using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ScurryRaylib;

/// <summary>
/// Raylib prints its log to standard output unless it is given a callback;
/// this one hands every line to <see cref="HostLog"/>, and notes the reports
/// after which the window cannot be opened.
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

    private static int installed;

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
        if (StartFailure is null && startFailures.Any(text.Contains))
        {
            StartFailure = text;
        }

        HostLog.Write(LevelOf(level), "raylib: " + text);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // An exception must not unwind into raylib.
        try
        {
            Receive(level, Logging.GetLogMessage((IntPtr)format, (IntPtr)args));
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"Error: a raylib log line was lost: {error.Message}");
        }
    }
}
