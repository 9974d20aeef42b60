using System.Collections.Concurrent;

using ScurryServer.Tables;

namespace ScurryServer.FrontEnd;

/// <summary>
/// Where the tables' mail for this node's players lands, on the cluster's threads,
/// for the front end's loop to hand on. It is reached through several lanes
/// (<see cref="MailLane"/>), each a grain observer: Orleans runs one observer's
/// calls one at a time, so a single one would carry every table's mail in a
/// single file. Bounded: a table whose mail finds it full is told so by a failed
/// call and counts the front end as lost for its players.
/// </summary>
internal sealed class FrontEndMailbox
{
    public const int Room = 65536;

    private readonly ConcurrentQueue<(string Table, PlayerMail[] Mail)> mail = new();
    private int queued;

    public Task Put(string table, PlayerMail[] mail)
    {
        if (Interlocked.Add(ref queued, mail.Length) > Room)
        {
            Interlocked.Add(ref queued, -mail.Length);
            throw new InvalidOperationException("The front end's mailbox is full.");
        }

        this.mail.Enqueue((table, mail));
        return Task.CompletedTask;
    }

    /// <summary>The oldest table's mail, if any.</summary>
    public bool TryTake(out (string Table, PlayerMail[] Mail) taken)
    {
        if (!mail.TryDequeue(out taken))
        {
            return false;
        }

        Interlocked.Add(ref queued, -taken.Mail.Length);
        return true;
    }
}
