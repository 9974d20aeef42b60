using System.Text.Json;

namespace Scurry.Tests.Hosting;

public sealed class RuntimeConfigTests
{
    [Fact]
    public void The_game_collects_its_youngest_objects_after_at_most_a_megabyte()
    {
        // Left to itself the GC sizes this budget from the processor's cache
        // (16 MiB with a 32 MiB L3), and the few kilobytes of garbage a live
        // round makes each second then pile up for an hour before the first
        // collection: the process grows as if it leaked.
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scurry.runtimeconfig.json")));
        long budget = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties").GetProperty("System.GC.Gen0MaxBudget").GetInt64();
        Assert.InRange(budget, 256 * 1024, 1024 * 1024);
    }
}
