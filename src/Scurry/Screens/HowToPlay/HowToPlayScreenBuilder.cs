using System.Numerics;
using ScurryApp.Application;
using ScurryApp.Localisation;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Screens.HowToPlay;

/// <summary>Builds the "HowToPlay" screen: the rules in a scrolling column and a small board beside them.</summary>
public static class HowToPlayScreenBuilder
{
    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        var (frame, view) = ScreenKit.Begin<HowToPlayView>(scene, "How to play", "HowToPlay.Title");

        var column = ScreenKit.Card(frame, "RulesCard", new Vector2(0f, 0f), new Vector2(40, 130), new Vector2(660, 640)).SceneObject;
        Rules(column);

        BoardPicture.Build(scene, frame, new Vector2(1.45f, -0.5f));
        ScreenKit.BackButton(frame, view.Back);
    }

    /// <summary>The rules in the player's language, scrolling inside <paramref name="column"/>; the game screen shows them over a round too.</summary>
    public static TextView Rules(SceneObject column)
    {
        ArgumentNullException.ThrowIfNull(column);
        var rules = column.Scene.Create("txtRules", column);
        rules.AddComponent<UIRect>().Stretch(22);
        var text = rules.AddComponent<TextView>();
        text.WordWrap = true;
        text.FontSize = 23;
        text.Color = ScreenKit.Ink;
        text.Text = HowToPlayText.Rules;
        rules.AddComponent<LocalizationHelper>().Key = "HowToPlay.Rules";
        return text;
    }
}
