namespace ScurryServer.Tables;

/// <summary>A node's front end as its tables reach it, wherever they run: the mail for the players whose connections it holds.</summary>
[Alias("ScurryServer.Tables.IFrontEnd")]
public interface IFrontEnd : IGrainObserver
{
    /// <summary>The table's mail since its last, in order; the next comes only once this call returned.</summary>
    [Alias("Mail")]
    Task Mail(string table, PlayerMail[] mail);
}
