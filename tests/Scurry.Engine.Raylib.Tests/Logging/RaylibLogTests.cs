/*
 * Checks the path from raylib's log to the host's in two ways. One test sends a warning through
 * the native TraceLog and collects what HostLog raises; the other hands finished lines to
 * RaylibLog.Receive and watches whether Stop is called. HostLog.Logged, Stop and Starting are
 * static, so each test undoes its changes in a finally block.
 */
using Raylib_cs;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryRaylib.Display;
using ScurryRaylib.Logging;

namespace Scurry.Engine.Raylib.Tests.Logging;

/// <summary>Touches raylib's process-wide log, so it runs with the window tests.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibLogTests
{
    [Fact]
    public unsafe void A_raylib_warning_reaches_the_host_log_as_a_warning_formatted()
    {
        var lines = new List<(HostLogLevel, string)>();
        void Keep(HostLogLevel level, string text) => lines.Add((level, text));
        RaylibLog.Install();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        HostLog.Logged += Keep;
        try
        {
            // TraceLog takes a printf format in a C string: it reads up to the zero byte, and "%%"
            // comes out as one "%", which shows that the text was formatted on the way.
            fixed (byte* text = "careful: 100%% of it\0"u8)
            {
                Raylib_cs.Raylib.TraceLog(TraceLogLevel.Warning, (sbyte*)text);
            }
        }
        finally
        {
            HostLog.Logged -= Keep;
        }

        Assert.Equal([(HostLogLevel.Warning, "raylib: careful: 100% of it")], lines);
    }

    /// <summary>Raylib goes on after these and crashes, so opening the window stops at them; elsewhere they are only logged.</summary>
    [Theory]
    [InlineData(true, "GLFW: Failed to initialize GLFW", true)]
    [InlineData(true, "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData(true, "GLFW: Error: 65544 Description: X11: Failed to query gamma", false)]
    [InlineData(true, "TEXTURE: Failed to load texture", false)]
    [InlineData(false, "GLFW: Failed to initialize Window", false)]
    public void A_failed_start_stops_while_the_window_opens(bool starting, string line, bool stops)
    {
        string? stopped = null;
        // Stop is swapped for a recorder, so stopped stays null unless Receive calls it.
        Action<string> savedStop = RaylibLog.Stop;
        RaylibLog.Stop = message => stopped = message;
        RaylibLog.Starting = starting;
        try
        {
            RaylibLog.Receive((int)TraceLogLevel.Warning, line);
        }
        finally
        {
            RaylibLog.Starting = false;
            RaylibLog.Stop = savedStop;
            // Clears the state a matching line leaves behind, so that a later window opening does
            // not meet it.
            RaylibLog.ClearStartFailure();
        }

        Assert.Equal(stops, stopped is not null);
        if (stops)
        {
            Assert.Contains(line, stopped);
            Assert.Contains("libgl1-mesa-dri", stopped);
        }
    }
}
