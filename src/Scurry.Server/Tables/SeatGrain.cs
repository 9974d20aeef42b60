namespace ScurryServer.Tables;

/// <summary>A seat's table, in memory: it lives as long as the table would hold the seat, and a little longer.</summary>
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
