namespace ScurryServer.Tables;

/// <summary>
/// A seat's table, in memory: it lives as long as the table would hold the seat, and
/// a little longer. Made where it is first called from, by its table, so that it is
/// on the table's node: a seat the cluster cannot reach means a table it cannot reach.
/// </summary>
[Orleans.Placement.PreferLocalPlacement]
public sealed class SeatGrain : Grain, ISeatGrain
{
    private string? table;

    public Task Remember(string table)
    {
        this.table = table;
        DelayDeactivation(TimeSpan.FromHours(2));
        return Task.CompletedTask;
    }

    public Task<string?> Table() => Task.FromResult(table);
}
