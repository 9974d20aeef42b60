using ScurryServer.Tables;

namespace ScurryServer.FrontEnd;

/// <summary>
/// The front end's way to one table, for every player of it this node holds:
/// their mail waits here while a call to the table is out, and goes in the next,
/// so that the table hears each player's messages in order. Bounded: past its
/// room a player's message is dropped and counted, which the table counts
/// against them as it would a flood at its own port. The table answers through
/// the lane of the front end's mailbox given with the mail.
/// </summary>
internal sealed class TableChannel(string code, ITableGrain table, IFrontEnd lane)
{
    public const int Room = 2048;

    private readonly List<PlayerMail> waiting = [];
    private readonly HashSet<PlayerLink> dropping = [];
    private Task? call;

    public string Code { get; } = code;

    /// <summary>The links that use the channel; it is forgotten once none do and its mail is out.</summary>
    public int Links { get; set; }

    /// <summary>A call to the table failed: it cannot be reached (its node stopped).</summary>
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

    /// <summary>Sends what waits, unless a call is still out; notes a call that failed.</summary>
    public void Pump(Guid frontEndId)
    {
        if (call is { IsCompleted: false })
        {
            return;
        }

        if (call is { IsCompletedSuccessfully: false })
        {
            Failed = true;
        }

        call = null;
        foreach (var link in dropping)
        {
            waiting.Add(new PlayerMail(link.Id, MailKind.Dropped, [], Count: link.Dropped));
            link.Dropped = 0;
        }

        dropping.Clear();
        if (waiting.Count > 0 && !Failed)
        {
            call = table.Mail(lane, frontEndId, [.. waiting]);
            waiting.Clear();
        }
    }
}
