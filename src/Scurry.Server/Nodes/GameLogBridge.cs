/*
 * Forwards what the static GameLog.Logged raises to the node's logger, from the host's StartAsync
 * until its StopAsync.
 */
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using ScurryCore.Logging;

namespace ScurryServer.Nodes;

/// <summary>The game's own log (the tables' joins, refusals and faults) in the node's structured log.</summary>
public sealed partial class GameLogBridge(ILogger<GameLogBridge> log) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken)
    {
        GameLog.Logged += Write;
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        // Without this the static event would keep the bridge reachable and still writing after
        // the stop.
        GameLog.Logged -= Write;
        return Task.CompletedTask;
    }

    private void Write(string text, string stackTrace, GameLogType type)
    {
        // Any type but Log and Warning counts as an error, including ones added later.
        var level = type switch
        {
            GameLogType.Log => LogLevel.Debug,
            GameLogType.Warning => LogLevel.Warning,
            _ => LogLevel.Error,
        };
        LogGame(level, text);
    }

    /// <summary>
    /// With no level in the attribute, the level argument sets it per call.
    /// </summary>
    [LoggerMessage(Message = "{Text}")]
    private partial void LogGame(LogLevel level, string text);
}
