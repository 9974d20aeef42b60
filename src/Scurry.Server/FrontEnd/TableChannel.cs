using System.Diagnostics;
using ScurryServer.Tables;

namespace ScurryServer.FrontEnd;

/// <summary>
/// The front end's way to one table, for every player of it this node holds:
/// their mail waits here while a call to the table is out, and goes in the next,
/// so that the table hears each player's messages in order. Bounded: past its
/// room a player's message is dropped and counted, which the table counts
/// against them as it would a flood at its own port. The table answers through
/// the lane of the front end's mailbox given with the mail.
/// <para>
/// A table that sends nothing may be gone: a table's players can be silent for
/// long (a lobby, a round waiting on its time), and a node that died or hangs
/// sends nothing either. So the channel, like a connection that pings, calls a
/// table it has sent nothing to for half the answer time with no mail; a call
/// not answered within the answer time, one that fails, or a table that says it
/// is not open there, and the table is lost for this front end.
/// </para>
/// </summary>
internal sealed class TableChannel(string code, ITableGrain table, IFrontEnd lane, TimeSpan answerWithin)
{
    public const int Room = 2048;

    private readonly List<PlayerMail> waiting = [];
    private readonly HashSet<PlayerLink> dropping = [];
    private Task<bool>? call;
    private long lastCall = Stopwatch.GetTimestamp();

    public string Code { get; } = code;

    /// <summary>The links that use the channel; it is forgotten once none do and its mail is out.</summary>
    public int Links { get; set; }

    /// <summary>The table cannot be reached, or is not open any more: its node stopped, died or hangs, or it closed.</summary>
    public bool Failed { get; private set; }

    public bool Idle => waiting.Count == 0 && dropping.Count == 0 && call is null or { IsCompleted: true };

    /// <summary>Mail for the table; a player's message past the room is dropped and counted for them instead.</summary>
    public void Post(PlayerMail mail, PlayerLink? from = null)
    {
        if (from is not null && mail.Kind == MailKind.Message && waiting.Count >= Room)
        {
            from.Dropped++;
            dropping.Add(from);
            return;
        }

        waiting.Add(mail);
    }

    /// <summary>Sends what waits (or nothing, to hear that the table is there), unless a call is still out; notes a call that failed.</summary>
    public void Pump(Guid frontEndId)
    {
        if (call is { IsCompleted: false } || Failed)
        {
            return;
        }

        if (call is { IsCompletedSuccessfully: false } or { Result: false })
        {
            Failed = true;
            return;
        }

        call = null;
        foreach (var link in dropping)
        {
            waiting.Add(new PlayerMail(link.Id, MailKind.Dropped, [], Count: link.Dropped));
            link.Dropped = 0;
        }

        dropping.Clear();
        if (waiting.Count > 0 || (Links > 0 && Stopwatch.GetElapsedTime(lastCall) >= answerWithin / 2))
        {
            lastCall = Stopwatch.GetTimestamp();
            call = table.Mail(lane, frontEndId, [.. waiting]).WaitAsync(answerWithin);
            waiting.Clear();
        }
    }
}
