namespace ScurryApp.Screens.Stats;

/// <summary>One row of the statistics screen: a name and its value, both as shown.</summary>
public class StatsItemViewModel
{
    public string Name { get; set; } = string.Empty;

    public string Value { get; set; } = string.Empty;
}
