/*
 * Lays out nine store buttons in a grid from the settings' list of games. Each click goes to the
 * MoreGamesView on the frame, which reads that list again before it opens a link.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryApp.Services;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Screens.MoreGames;

/// <summary>Builds the "MoreGames" screen: a three-by-three grid of store links.</summary>
public static class MoreGamesScreenBuilder
{
    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        var (frame, view) = ScreenKit.Begin<MoreGamesView>(scene, "More games", "MoreGames.Title");

        var games = AppServices.Settings.MoreGames;
        var grid = scene.Create("Games", frame);
        grid.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1020, 560));
        for (int i = 0; i < MoreGamesView.Count; i++)
        {
            // Each handler needs its own copy: a captured i is shared by the whole loop and would
            // be 9 at any later click.
            int index = i;
            string name = i < games.Count ? games[i].Name : string.Empty;
            bool linked = i < games.Count && !string.IsNullOrWhiteSpace(games[i].Url);
            // The remainder gives the column and the whole division the row: i = 5 is column 2,
            // row 1, so (700, 190).
            var offset = new Vector2((i % 3) * 350, (i / 3) * 190);
            var button = ScreenKit.Secondary(grid, "btnGame" + (i + 1), string.IsNullOrWhiteSpace(name) ? "Coming soon" : name,
                () => view.OpenGame(index), Vector2.Zero, offset, new Vector2(320, 160), 28);

            // A game without a store link is listed but cannot be opened.
            button.Interactable = linked;
            if (string.IsNullOrWhiteSpace(name))
            {
                button.Keyed("MoreGames.ComingSoon");
            }
        }

        ScreenKit.BackButton(frame, view.Back);
    }
}
