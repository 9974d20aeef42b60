using ScurryCore.Logging;

namespace Scurry.Tests.Support;

/// <summary>
/// The log lines written while it is alive, in a session of its own (begun
/// here), and in any session begun inside it, such as a fixture's.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(GameLogType Level, string Text)> lines = [];
    private readonly TestSession session;

    public LogCapture()
    {
        session = TestSession.Begin();
        GameLog.Logged += Capture;
    }

    public IReadOnlyList<(GameLogType Level, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy, so a caller can go through it while another thread adds lines.
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == GameLogType.Error).Select(l => l.Text);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == GameLogType.Log).Select(l => l.Text);

    public void Dispose()
    {
        GameLog.Logged -= Capture;
        session.Dispose();
    }

    private void Capture(string text, string stackTrace, GameLogType level)
    {
        lock (lines)
        {
            lines.Add((level, text));
        }
    }
}
