/*
 * Sends one line through the window backend's log route and checks that the warning flag alone
 * picks its level in the game log.
 */
using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryCore.Logging;

namespace Scurry.Tests.Logging;

public sealed class HostLogRoutingTests
{
    [Theory]
    [InlineData(false, GameLogType.Log)]
    [InlineData(true, GameLogType.Warning)]
    public void The_window_backend_s_lines_join_the_game_log_at_their_level(bool warning, GameLogType expected)
    {
        using var log = new LogCapture();
        string text = $"SDL: a line {Guid.NewGuid():N}";

        DesktopApp.ToGameLog(warning, text);

        Assert.Contains((expected, text), log.Lines);
    }
}
