/*
 * Lays out the level choice from one table: Build walks Levels and makes a button with a title and
 * a description for each entry. Each button calls the LevelView method at the same index, which
 * creates a match at that level, makes it the current one and opens the game screen. The stored
 * name of a level ties together its button's name and its two text keys.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryCore.Levels;
using ScurryEngine.Kernel;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Level;

/// <summary>Builds the "Level" screen: five levels as large buttons, each with what to expect.</summary>
public static class LevelScreenBuilder
{
    /// <summary>The levels as the game offers them, with their names and what to expect, in English (the texts' keys are "Level." and the stored name).</summary>
    internal static readonly (ScurryCore.Levels.Level Level, string Title, string About)[] Levels =
    [
        (ScurryCore.Levels.Level.Easy, "Easy", "Unhurried opponents: a good first match."),
        (ScurryCore.Levels.Level.Medium, "Medium", "They keep up a steady pace."),
        (ScurryCore.Levels.Level.Hard, "Hard", "Quick hands on every board."),
        (ScurryCore.Levels.Level.CrazyNinja, "Crazy Ninja", "Blink and the lake is full."),
        (ScurryCore.Levels.Level.Test, "Test", "Lightning-fast opponents, for a very short match."),
    ];

    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        var (frame, view) = ScreenKit.Begin<LevelView>(scene, "Choose your level", "Level.Title");
        ScreenKit.Text(frame, "Subtitle", "Three opponents at the level you choose. First to 100 points wins the match.", 24, ScreenKit.Muted,
            new Vector2(0.5f, 0f), new Vector2(0, 106), new Vector2(1000, 36)).Keyed("Level.Subtitle");

        // Paired with Levels by index, so both lists must keep the same order and length: a
        // swapped entry would start another level than the button's title says, and a missing one
        // would throw in the loop.
        Action[] actions = [view.Easy, view.Medium, view.Hard, view.CrazyNinja, view.Test];
        for (int i = 0; i < Levels.Length; i++)
        {
            var (level, title, about) = Levels[i];
            string name = level.ToStoredName();
            // Buttons are 88 high on a pitch of 104, which leaves gaps of 16: the tops run 170,
            // 274, 378, 482, 586 and the last button ends at 674.
            float y = 170 + (i * 104);
            var button = ScreenKit.Secondary(frame, "btn" + name, string.Empty, actions[i], new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(640, 88));
            var label = button.Label!;
            label.Text = title;
            label.FontSize = 34;
            label.Color = ScreenKit.Gold;
            label.VerticalAlignment = VerticalAlignment.Top;
            // Title and description both stretch over the whole button with the same inset; only
            // their top and bottom alignment keeps them apart, so larger fonts could make them
            // meet within the 88 units.
            label.Layout.Stretch(12);
            label.Keyed("Level." + name);
            var detail = UIBuilder.CreateLabel(button.SceneObject, "About", about, 22, ScreenKit.Ink);
            detail.VerticalAlignment = VerticalAlignment.Bottom;
            detail.Layout.Stretch(12);
            detail.Keyed("Level." + name + ".About");
        }

        ScreenKit.BackButton(frame, view.Back);

        // With adverts off there is none to show.
        if (AdManager.AdvertsConfigured)
        {
            ScreenKit.Secondary(frame, "btnShowAd", "Show an advert", view.ShowAd, new Vector2(1f, 0f), new Vector2(-32, 32), new Vector2(240, 52)).Keyed("Level.ShowAd");
        }
    }
}
