using ScurryApp.GameScreen.Pausing;
using ScurryApp.Screens;
using ScurryCore.Rounds;
using ScurryEngine.Kernel;

namespace ScurryApp.GameScreen;

/// <summary>The player's own pause: the round's menu, the rules over the board, questions asked over a round.</summary>
public sealed partial class GameScurryView
{
    /// <summary>The round's menu (Escape, the pause button); none when null.</summary>
    public RoundMenu? MenuUI;

    /// <summary>The rules over the board (F1, the menu); without them F1 opens the rules screen.</summary>
    public RulesOverlay? RulesUI;

    /// <summary>Dealt and not over yet: the cards on the table are still at stake.</summary>
    public bool RoundInPlay => gameBoard?.State == RoundState.Playing;

    /// <summary>The game screen's controller, when <paramref name="scene"/> is the game screen.</summary>
    public static GameScurryView? Of(Scene scene) => scene?.Find("GameBoardUI")?.GetComponent<GameScurryView>();

    /// <summary>Holds the round still for the player (the menu, the rules, a question) until <see cref="ResumeForPlayer"/>.</summary>
    public void PauseForPlayer() => Pausing.PlayerPauses();

    public void ResumeForPlayer() => Pausing.PlayerResumes();

    /// <summary>
    /// F1 on this screen: the rules over the board. A round in play stands
    /// still under them and goes on once they are closed.
    /// </summary>
    public void OpenRules()
    {
        if (RulesUI is null)
        {
            OpenScreen(AppScreen.HowToPlay);
            return;
        }

        if (RulesUI.IsShown)
        {
            return;
        }

        bool hold = RoundInPlay;
        if (hold)
        {
            PauseForPlayer();
        }

        RulesUI.Show(hold ? ResumeForPlayer : null);
    }
}
