using ScurryCore;

namespace Scurry.Tests.Support;

/// <summary>The log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(GameLogType Level, string Text)> lines = [];

    public LogCapture() => GameLog.Logged += Capture;

    public IReadOnlyList<(GameLogType Level, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == GameLogType.Error).Select(l => l.Text);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == GameLogType.Log).Select(l => l.Text);

    public void Dispose() => GameLog.Logged -= Capture;

    private void Capture(string text, string stackTrace, GameLogType level)
    {
        lock (lines)
        {
            lines.Add((level, text));
        }
    }
}
