/*
 * Checks the text layout of a log entry and the messages that GameLog raises. The formatting tests
 * call GameLogEntry.Format directly with a fixed time and pattern. The others write through
 * GameLog, whose Logged event hands each message to Capture, and then read back through Mine the
 * one message they caused. Subscription and session last as long as the test object, which xUnit
 * makes anew for each test case.
 */
using System.Globalization;
using ScurryCore.Logging;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Logging;

/// <summary>Each test watches the log of a session of its own, so no other test's messages reach it.</summary>
public sealed class GameLogTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the session has begun by the time
    /// Capture is subscribed.
    /// </summary>
    private readonly SessionScope session = GameSession.Begin();
    private static readonly DateTime noon = new(2026, 12, 23, 12, 34, 56);
    private readonly List<(string Text, string StackTrace, GameLogType Type)> log = [];

    public GameLogTests() => GameLog.Logged += Capture;

    [Fact]
    public void An_entry_reads_condition_time_stack_trace_and_type_with_crlf_breaks()
    {
        // The condition and the stack trace are each followed by a space before the line break,
        // and the entry ends without a break. Both details are part of the expected text.
        Assert.Equal(
            "Condition: Saved 3 records \r\nTime: 12:34:56 PM\r\nStackTrace: at A.B() \r\nType: Log",
            GameLogEntry.Format("Saved 3 records", "at A.B()", GameLogType.Log, noon, LongTimePatterns.English));
    }

    [Theory]
    [InlineData("en", 18, 5, 9, "6:05:09 PM")]
    [InlineData("en", 0, 7, 3, "12:07:03 AM")]
    [InlineData("en", 11, 59, 59, "11:59:59 AM")]
    [InlineData("de", 18, 5, 9, "18:05:09")]
    [InlineData("de", 0, 7, 3, "00:07:03")]
    [InlineData("fr", 18, 5, 9, "18:05:09")]
    public void The_time_line_follows_the_languages_long_time_pattern_under_invariant_globalization(string language, int hour, int minute, int second, string expected)
    {
        // The pattern is passed in by language, which is how en gives 12:07:03 AM for hour 0 while
        // de and fr give 00:07:03.
        string entry = GameLogEntry.Format("x", "", GameLogType.Log, new DateTime(2026, 12, 23, hour, minute, second), LongTimePatterns.Of(language));

        Assert.Contains("\r\nTime: " + expected + "\r\n", entry, StringComparison.Ordinal);

        // The build keeps invariant globalization: its own culture would tell every time as 24-hour.
        Assert.Equal("HH:mm:ss", CultureInfo.CurrentCulture.DateTimeFormat.LongTimePattern);
    }

    [Theory]
    [InlineData(GameLogType.Log)]
    [InlineData(GameLogType.Warning)]
    [InlineData(GameLogType.Error)]
    [InlineData(GameLogType.Assert)]
    public void Each_kind_of_message_is_logged_with_its_type(GameLogType type)
    {
        // The switch picks the method under test for the row; the last arm serves Assert.
        Action<string> write = type switch
        {
            GameLogType.Log => GameLog.Info,
            GameLogType.Warning => GameLog.Warning,
            GameLogType.Error => GameLog.Error,
            _ => GameLog.Assert,
        };
        write("careful");

        var (text, stackTrace, logged) = Assert.Single(Mine());
        Assert.Equal(type, logged);
        Assert.EndsWith("\r\nType: " + type, GameLogEntry.Format(text, stackTrace, logged, noon, LongTimePatterns.German));
        // The comparison works both ways: an Assert message must carry the calling method in its
        // stack trace, and the other three types must not.
        Assert.Equal(type == GameLogType.Assert, stackTrace.Contains(nameof(Each_kind_of_message_is_logged_with_its_type), StringComparison.Ordinal));
    }

    [Fact]
    public void An_exception_is_logged_with_its_type_message_and_stack_trace()
    {
        try
        {
            // An exception has a stack trace only once it has been thrown, so it is thrown and
            // caught here and not just constructed.
            Throw();
        }
        catch (InvalidOperationException e)
        {
            GameLog.Exception(e, "SaveRoutine");
        }

        var (text, stackTrace, type) = Assert.Single(Mine());
        // The caller's label comes first, then the short type name without its namespace, then the
        // message. The text still ends in careful, which Mine relies on to find it.
        Assert.Equal("SaveRoutine: InvalidOperationException: careful", text);
        Assert.Contains(nameof(Throw), stackTrace, StringComparison.Ordinal);
        Assert.Equal(GameLogType.Exception, type);
    }

    public void Dispose()
    {
        // Unsubscribing matters because Logged is reached through the GameLog type and not through
        // this object: a handler left behind would keep the finished test object alive and go on
        // collecting.
        GameLog.Logged -= Capture;
        session.Dispose();
    }

    private static void Throw() => throw new InvalidOperationException("careful");

    private void Capture(string text, string stackTrace, GameLogType type)
    {
        // Messages may arrive on another thread while Mine enumerates the list, so both take the
        // same lock.
        lock (log)
        {
            log.Add((text, stackTrace, type));
        }
    }

    /// <summary>Other tests may log meanwhile; these messages all say "careful".</summary>
    private List<(string Text, string StackTrace, GameLogType Type)> Mine()
    {
        lock (log)
        {
            return log.Where(m => m.Text.EndsWith("careful", StringComparison.Ordinal)).ToList();
        }
    }
}
