using ScurryEngine.Kernel;

namespace ScurryApp.Screens.Achievements;

/// <summary>
/// Controller of the "Achievements" screen: one row per award of the
/// catalogue, copied from <see cref="listItem"/> under <see cref="listPanel"/>
/// once, when the screen starts.
/// </summary>
public sealed class AchievementsView : Component
{
    /// <summary>The row template; it carries an <see cref="AchievementItemView"/>. Required.</summary>
    public SceneObject? listItem;

    /// <summary>The container the rows are placed under, which lays them out.</summary>
    public Transform? listPanel;

    public List<AwardsItemViewModel> AchievementsItems = [];

    /// <summary>
    /// One row per item, in order: a copy of the template told whether the
    /// award is earned, what it is called, how it is earned and how far the
    /// records are towards it, under the container at its own local placement.
    /// </summary>
    public void PopulateList(List<AwardsItemViewModel> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var template = listItem ?? throw new InvalidOperationException($"{nameof(AchievementsView)} has no row template.");
        foreach (var item in items)
        {
            var copy = Scene.Instantiate(template);
            var row = copy.GetComponent<AchievementItemView>()!;
            row.Earned = item.Earned;
            if (row.Description is not null)
            {
                row.Description.Text = AwardTexts.HowToEarn(item.Goal);
            }

            if (row.Progress is not null)
            {
                row.Progress.Text = AwardTexts.Progress(item);
            }

            if (row.Title is not null)
            {
                row.Title.Text = item.Title;
            }

            ListRows.Place(copy, listPanel);
        }
    }

    public void Back() => Navigation.Open(Engine, AppScreen.Menu);

    protected override void Start()
    {
        AchievementsItems = new AwardsViewModel().AwardItems;
        PopulateList(AchievementsItems);
    }
}
