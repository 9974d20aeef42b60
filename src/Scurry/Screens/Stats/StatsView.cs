using ScurryCore.Storage;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Screens.Stats;

/// <summary>
/// Controller of the "Stats" screen: one row per statistic, copied from
/// <see cref="listItem"/> under <see cref="listPanel"/> once, when the screen
/// starts, or, when the records are still being read at start, once they are
/// (<see cref="loadingText"/> shows meanwhile).
/// </summary>
public sealed class StatsView : Component
{
    /// <summary>The row template; it carries a <see cref="StatsItemView"/>.</summary>
    public SceneObject? listItem;

    /// <summary>The container the rows are placed under, which lays them out.</summary>
    public Transform? listPanel;

    /// <summary>Shown, when set, while the records are still being read.</summary>
    public TextLabel? loadingText;

    public List<StatsItemViewModel> StatsItems = [];

    /// <summary>One row per item, in order: a copy of the template with the item's name and value, under the container at its own local placement. Without a template the list stays empty.</summary>
    public void PopulateList(List<StatsItemViewModel> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (listItem is null)
        {
            return;
        }

        foreach (var item in items)
        {
            var copy = Scene.Instantiate(listItem);
            var row = copy.GetComponent<StatsItemView>()!;
            SetText(row.Title, item.Name);
            SetText(row.Value, item.Value);
            ListRows.Place(copy, listPanel);
        }
    }

    public void Back() => Navigation.Open(Engine, AppScreen.Menu);

    protected override void Start()
    {
        if (Globals.RecordsLoaded)
        {
            ShowStatistics();
            return;
        }

        loadingText?.SceneObject.SetActive(true);
        StartRoutine(ShowOnceLoaded());
    }

    // The frames go on meanwhile: the screen never waits for the records. The
    // app starts their reading after its first frame; the screen only looks.
    private System.Collections.IEnumerator ShowOnceLoaded()
    {
        while (!Globals.RecordsLoaded)
        {
            yield return null;
        }

        loadingText?.SceneObject.SetActive(false);
        ShowStatistics();
    }

    private void ShowStatistics()
    {
        StatsItems = new StatsViewModel().StatsList;
        PopulateList(StatsItems);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
