using ScurryServer.Tables;

namespace ScurryServer.FrontEnd;

/// <summary>One way into the front end's mailbox, for the tables whose channels were given it.</summary>
internal sealed class MailLane(FrontEndMailbox box) : IFrontEnd
{
    public Task Mail(string table, PlayerMail[] mail) => box.Put(table, mail);
}
