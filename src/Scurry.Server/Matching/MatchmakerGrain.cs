using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using ScurryServer.Nodes;
using ScurryServer.Tables;

namespace ScurryServer.Matching;

/// <summary>
/// Fills one table of its level at a time: each player is sent to it until four
/// were, then a new one opens. The table starts by itself when full or when its
/// wait is over. Players sent to tables that have not started are the level's
/// waiting players, and there may be only so many; a table that never reports
/// back (its node died) is forgotten after its wait and a margin.
/// </summary>
public sealed partial class MatchmakerGrain(IOptions<ServerOptions> options, ILogger<MatchmakerGrain> log) : Grain, IMatchmakerGrain
{
    private readonly Dictionary<string, Forming> forming = [];
    private Forming? filling;

    public async Task<TableDoor?> Seat()
    {
        Forget();
        int waiting = forming.Values.Sum(table => table.Sent);
        if (waiting >= options.Value.MaxWaitingPerLevel)
        {
            LogFull(waiting);
            return null;
        }

        if (filling is not { Sent: < 4 } || !forming.ContainsKey(filling.Code))
        {
            string code = TableCodes.NewTableCode();
            var door = await GrainFactory.GetGrain<ITableGrain>(code).Open(TableKind.Quick, (int)this.GetPrimaryKeyLong());
            if (door is null)
            {
                return null;
            }

            filling = new Forming(code, door, Stopwatch.GetTimestamp());
            forming[code] = filling;
        }

        filling.Sent++;
        return filling.Door;
    }

    public Task LeftLobby(string table)
    {
        forming.Remove(table);
        return Task.CompletedTask;
    }

    private void Forget()
    {
        var limit = options.Value.QuickMatchWait + TimeSpan.FromSeconds(30);
        foreach (var (code, table) in forming.Where(pair => Stopwatch.GetElapsedTime(pair.Value.Opened) > limit).ToList())
        {
            forming.Remove(code);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Quick match full: {Waiting} players wait.")]
    private partial void LogFull(int waiting);

    private sealed class Forming(string code, TableDoor door, long opened)
    {
        public string Code { get; } = code;

        public TableDoor Door { get; } = door;

        public long Opened { get; } = opened;

        public int Sent { get; set; }
    }
}
