/*
 * Lays out the statistics screen and hands its parts to a StatsView, which fills the list once the
 * screen starts. Build makes the frame, the scrolling list, one row template and a loading label.
 * StatsView then copies the template for each statistic, so no record is read here.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryEngine.Kernel;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Stats;

/// <summary>Builds the "Stats" screen: a scrolling list of the statistics, one name and value per row.</summary>
public static class StatsScreenBuilder
{
    /// <summary>
    /// Shared by the list and the row template so both agree; the tallest labels in a row are 36.
    /// </summary>
    private const float RowHeight = 44;

    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        var (frame, view) = ScreenKit.Begin<StatsView>(scene, "Statistics", "Stats.Title");
        var list = ListScreenKit.List(frame, RowHeight);
        view.listPanel = list.Content.Transform;
        view.listItem = BuildRow(frame);
        view.loadingText = ScreenKit.Text(frame, "Loading", "Loading your records…", 30, ScreenKit.Muted, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(900, 44))
            .Keyed("Stats.Loading");
        // Hidden from the outset, because StatsView shows it only if the records are still loading
        // and otherwise never touches it.
        view.loadingText.SceneObject.SetActive(false);
        ScreenKit.BackButton(frame, view.Back);
    }

    private static SceneObject BuildRow(SceneObject frame)
    {
        var row = ListScreenKit.RowTemplate(frame, RowHeight);
        // PopulateList fetches this component from each copy without a null check, so the template
        // must carry it.
        var item = row.AddComponent<StatsItemView>();
        var marker = UIBuilder.CreateImage(row, "Image", new Vector2(6, 22), null, ScreenKit.Gold.WithAlpha(180));
        marker.Layout.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(6, 22));
        item.Image = marker;
        item.Title = ScreenKit.Text(row, "Title", string.Empty, 24, ScreenKit.Ink, new Vector2(0f, 0.5f), new Vector2(32, 0), new Vector2(620, 36), HorizontalAlignment.Left);
        item.Description = ScreenKit.Text(row, "Description", string.Empty, 18, ScreenKit.Muted, new Vector2(0.5f, 0.5f), new Vector2(120, 0), new Vector2(160, 30));
        item.Value = ScreenKit.Text(row, "Value", string.Empty, 26, ScreenKit.Gold, new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(300, 36), HorizontalAlignment.Right);
        return row;
    }
}
