namespace ScurryCore;

/// <summary>The awards screen's list: the whole catalogue, each marked earned or not.</summary>
public class AwardsViewModel
{
    /// <summary>
    /// One item per catalogued award, earned when the profile
    /// (<see cref="Globals.User"/>) holds its exact name.
    /// </summary>
    public AwardsViewModel()
    {
        var earned = new HashSet<string>(Globals.User.Achievements, StringComparer.Ordinal);
        AwardItems = AchievementManager.AllAwards
            .Select(award => new AwardsItemViewModel { Award = award, Earned = earned.Contains(award) })
            .ToList();
    }

    public List<AwardsItemViewModel> AwardItems { get; set; }
}
