using ScurryCore.Awards;
using ScurryCore.Storage;

namespace ScurryApp.Screens.Achievements;

/// <summary>The awards screen's list: the whole catalogue, each marked earned or not, with how far the records are towards it.</summary>
public class AwardsViewModel
{
    /// <summary>
    /// One item per catalogued award, earned when the profile
    /// (<see cref="Globals.User"/>) holds its exact name; its progress is
    /// counted from the stored records (<see cref="Globals.Scores"/>) as the
    /// award check counts them.
    /// </summary>
    public AwardsViewModel()
    {
        var earned = new HashSet<string>(Globals.User.Achievements, StringComparer.Ordinal);
        var records = AwardRecords.Of(Globals.Scores);
        AwardItems = AchievementManager.AllAwards
            .Select(award =>
            {
                var goal = AchievementManager.GoalOf(award)!.Value;
                return new AwardsItemViewModel { Award = award, Earned = earned.Contains(award), Goal = goal, Progress = records.Progress(goal) };
            })
            .ToList();
    }

    public List<AwardsItemViewModel> AwardItems { get; set; }
}
