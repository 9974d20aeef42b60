using ScurryApp.Screens;
using ScurryEngine;

namespace ScurryApp.GameScreen;

/// <summary>
/// Asks before F1 leaves a round being played for the rules: the rules are a
/// screen of their own, and opening it ends the round on the table.
/// </summary>
public sealed class RulesQuestion : Component
{
    private SceneObject? panel;
    private Button? stay;

    /// <summary>The question's panel, hidden until asked.</summary>
    public SceneObject? Panel => panel;

    /// <summary>Builds the question, hidden, on a canvas of its own.</summary>
    public static RulesQuestion Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RulesQuestion? question = null;
        var (panel, _, no) = ScreenKit.Question(scene, "RulesCanvas", "ConfirmRules_Panel", 680, 34,
            ("Leave this round for the rules?", "Game.RulesQuestion"), ("The round on the table ends.", "Game.RulesDetail"),
            ("btnRulesYes", "Read the rules", "Game.RulesYes", () => question?.Leave()),
            ("btnRulesNo", "Keep playing", "Game.RulesNo", () => question?.Hide()),
            null);
        question = panel.AddComponent<RulesQuestion>();
        question.panel = panel;
        question.stay = no;
        return question;
    }

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>Shows the question with "Keep playing" ready for Enter.</summary>
    public void Ask()
    {
        panel?.SetActive(true);
        if (stay is not null)
        {
            Engine.Input.Focused = stay;
        }
    }

    private void Hide() => panel?.SetActive(false);

    private void Leave()
    {
        Hide();
        Navigation.Open(Engine, ScreenNames.HowToPlay);
    }
}
