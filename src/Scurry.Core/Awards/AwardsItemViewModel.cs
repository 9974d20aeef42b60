namespace ScurryCore;

/// <summary>One row of the awards screen.</summary>
public class AwardsItemViewModel
{
    public string Award { get; set; } = string.Empty;

    /// <summary>The row's title: the award's name.</summary>
    public string Title => Award;

    public bool Earned { get; set; }
}
