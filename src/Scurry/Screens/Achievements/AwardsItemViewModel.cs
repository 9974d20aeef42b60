using ScurryCore.Awards;

namespace ScurryApp.Screens.Achievements;

/// <summary>One row of the awards screen.</summary>
public class AwardsItemViewModel
{
    public string Award { get; set; } = string.Empty;

    /// <summary>The row's title: the award's name.</summary>
    public string Title => Award;

    public bool Earned { get; set; }

    /// <summary>How the award is earned.</summary>
    public AwardGoal Goal { get; set; }

    /// <summary>How far the stored records are towards <see cref="Goal"/> (<see cref="AwardRecords.Progress"/>); null where there is nothing to count.</summary>
    public int? Progress { get; set; }
}
