using ScurryCore;

namespace ScurryApp.Tests.Support;

/// <summary>The log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(GameLogLevel Level, string Text)> lines = [];

    public LogCapture() => GameLog.Logged += Capture;

    public IReadOnlyList<(GameLogLevel Level, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == GameLogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == GameLogLevel.Info).Select(l => l.Text);

    public void Dispose() => GameLog.Logged -= Capture;

    private void Capture(GameLogLevel level, string text)
    {
        lock (lines)
        {
            lines.Add((level, text));
        }
    }
}
