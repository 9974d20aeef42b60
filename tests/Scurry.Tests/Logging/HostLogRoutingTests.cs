using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryCore.Logging;
using ScurryRaylib.Logging;

namespace Scurry.Tests.Logging;

public sealed class HostLogRoutingTests
{
    [Theory]
    [InlineData(HostLogLevel.Info, GameLogType.Log)]
    [InlineData(HostLogLevel.Warning, GameLogType.Warning)]
    [InlineData(HostLogLevel.Error, GameLogType.Error)]
    public void The_window_backend_s_lines_join_the_game_log_at_their_level(HostLogLevel level, GameLogType expected)
    {
        using var log = new LogCapture();
        string text = $"raylib: a line {Guid.NewGuid():N}";

        DesktopApp.ToGameLog(level, text);

        Assert.Contains((expected, text), log.Lines);
    }
}
