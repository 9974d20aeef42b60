using System.Numerics;
using ScurryApp.Application;
using ScurryApp.Art.Awards;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Achievements;

/// <summary>Builds the "Achievements" screen: a scrolling list of every award, with its medal once earned.</summary>
public static class AchievementsScreenBuilder
{
    private const float RowHeight = 84;
    private const float Medal = 72;

    public static void Build(Scene scene)
    {
        AwardArt.EnsureRegistered(scene.Engine.Sprites);
        ApplicationObject.Create(scene);
        var (frame, view) = ScreenKit.Begin<AchievementsView>(scene, "Awards", "Awards.Title");
        var list = ListScreenKit.List(frame, RowHeight);
        view.listPanel = list.Content.Transform;
        view.listItem = BuildRow(frame);
        ScreenKit.BackButton(frame, view.Back);
    }

    private static SceneObject BuildRow(SceneObject frame)
    {
        var row = ListScreenKit.RowTemplate(frame, RowHeight);
        var item = row.AddComponent<AchievementItemView>();

        // An empty round slot stays where the medal goes, so rows line up earned or not.
        var slot = UIBuilder.CreatePanel(row, "Slot", Color.FromHex("#06140c"));
        slot.CornerRadius = Medal / 2;
        slot.BorderWidth = 2;
        slot.BorderColor = ScreenKit.Muted.WithAlpha(70);
        slot.BlocksPointer = false;
        slot.Layout.Place(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(Medal, Medal));
        var image = UIBuilder.CreateImage(row, "Image", new Vector2(Medal, Medal), null, Color.White);
        image.Layout.Place(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(Medal, Medal));
        image.PreserveAspect = true;
        item.Image = image;

        // The name on top with how far the player is at its right; how to earn it beneath.
        const float left = Medal + 40;
        item.Title = ScreenKit.Text(row, "Title", string.Empty, 28, ScreenKit.Ink, new Vector2(0f, 0f), new Vector2(left, 6), new Vector2(560, 40), HorizontalAlignment.Left);
        item.Progress = ScreenKit.Text(row, "Progress", string.Empty, 22, ScreenKit.Gold, new Vector2(1f, 0f), new Vector2(-24, 10), new Vector2(300, 36), HorizontalAlignment.Right);
        item.Description = ScreenKit.Text(row, "Description", string.Empty, 20, ScreenKit.Muted, new Vector2(0f, 1f), new Vector2(left, -8), new Vector2(860, 30), HorizontalAlignment.Left);
        return row;
    }
}
