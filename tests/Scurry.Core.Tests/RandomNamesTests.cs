/*
 * Draws names at random and checks them, and the table behind them, for form and count.
 */
using ScurryCore.Players;

namespace Scurry.Core.Tests;

public class RandomNamesTests
{
    [Fact]
    public void Names_are_plain_first_names_from_a_table_of_98_with_two_doubled()
    {
        var drawn = Enumerable.Range(0, 2000).Select(_ => RandomNames.GetRandomName()).ToList();

        Assert.All(drawn, name => Assert.Matches("^[A-Z][a-z]{1,9}$", name));
        Assert.Equal(100, RandomNames.Names.Count);
        Assert.Equal(98, RandomNames.Names.Distinct().Count());
        // Two names listed twice and 96 listed once make up the 100 entries with 98 distinct
        // values.
        Assert.Equal(2, RandomNames.Names.GroupBy(n => n).Count(g => g.Count() == 2));
        Assert.All(drawn, name => Assert.Contains(name, RandomNames.Names));
        Assert.True(drawn.Distinct().Count() > 50);
    }
}
