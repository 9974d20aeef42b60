using System.Numerics;
using ScurryApp.GameScreen.Pausing;
using ScurryApp.Localisation;
using ScurryApp.Screens;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.GameScreen;

/// <summary>
/// The round's menu, opened by Escape or the pause button while a round is
/// being played. It holds the round still for as long as it is open (the same
/// hold as the "Paused" cover: no opponent moves, the round's time stands) and
/// offers Resume (focused, and also Escape), the rules over the board, and
/// leaving the round, which asks first and says what is lost. A round shared with
/// other computers goes on under it, and its title says so. Before the deal
/// and after the end of a round of this computer's own nothing is at stake, so
/// Escape goes back to the menu screen as on every other screen; between the
/// rounds of a shared match Escape leaves the table, which asks first too.
/// </summary>
public sealed class RoundMenu : Component, IKeyHandler
{
    public const string CanvasName = "RoundMenuCanvas";
    public const string PanelName = "RoundMenu_Panel";

    /// <summary>Above the start and result panels, below the rules, the questions and the "Paused" cover.</summary>
    public const int SortOrder = 400;

    private GameScurryView? view;
    private RulesOverlay? rules;
    private PauseButton? pauseButton;
    private SceneObject? panel;
    private Button? resume;
    private TextLabel? title;
    private TextLabel? hint;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>The menu's first answer, which has the focus whenever the menu opens.</summary>
    public Button? ResumeButton => resume;

    /// <summary>Builds the menu, hidden, on a canvas of its own, with the pause button on the board's root.</summary>
    public static RoundMenu Build(Scene scene, GameScurryView view, RulesOverlay rules)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(view);
        var canvas = UIBuilder.CreateCanvas(scene, CanvasName);
        canvas.SortOrder = SortOrder;
        var menu = canvas.SceneObject.AddComponent<RoundMenu>();
        menu.view = view;
        menu.rules = rules;

        var dim = ScreenKit.Dimmer(canvas.SceneObject, PanelName);
        dim.SceneObject.GetComponent<DismissOnBack>()!.Dismissed += menu.Resume;
        var card = ScreenKit.Card(dim.SceneObject, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 420)).SceneObject;
        menu.title = ScreenKit.Text(card, "txtTitle", "Paused", 52, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(400, 66)).Keyed("Game.Paused");
        var size = new Vector2(340, 62);
        menu.resume = ScreenKit.Primary(card, "btnResume", "Resume", menu.Resume, new Vector2(0.5f, 0f), new Vector2(0, 118), size).Keyed("Game.MenuResume");
        ScreenKit.Secondary(card, "btnRules", "How to play", menu.ShowRules, new Vector2(0.5f, 0f), new Vector2(0, 196), size).Keyed("Game.MenuRules");
        ScreenKit.Secondary(card, "btnLeave", "Leave the round", menu.AskLeave, new Vector2(0.5f, 0f), new Vector2(0, 274), size).Keyed("Game.LeaveRound");
        menu.hint = ScreenKit.Text(card, "txtHint", "Escape goes back to the round", 20, ScreenKit.Muted, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(400, 28)).Keyed("Game.MenuHint");
        dim.SceneObject.SetActive(false);
        menu.panel = dim.SceneObject;

        menu.pauseButton = PauseButton.Build(view.GameBoardUI ?? view.SceneObject);
        menu.pauseButton.Clicked += () => menu.Open(byKeyboard: false);
        return menu;
    }

    /// <summary>Escape while the round is being played, or between the rounds of a shared match, and nothing is open over it.</summary>
    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Key != Key.Escape || e.IsRepeat || e.Modifiers != KeyModifiers.None)
        {
            return;
        }

        if (view is { RoundInPlay: true })
        {
            e.Handled = true;
            Open(byKeyboard: true);
        }
        else if (view?.Shared is { IsClosed: false })
        {
            // The others wait at the table for the next round: leaving it is a question, as during a round.
            e.Handled = true;
            AskLeaveTable();
        }
    }

    /// <summary>Holds the round and shows the menu with Resume focused.</summary>
    public void Open(bool byKeyboard)
    {
        if (IsShown || view is not { RoundInPlay: true })
        {
            return;
        }

        view.PauseForPlayer();
        ShowFocused(byKeyboard);
    }

    public void Resume()
    {
        panel!.SetActive(false);
        view?.ResumeForPlayer();
    }

    protected override void Update()
    {
        bool show = view is { RoundInPlay: true };
        if (pauseButton is not null && pauseButton.SceneObject.ActiveSelf != show)
        {
            pauseButton.SceneObject.SetActive(show);
        }
    }

    private void ShowFocused(bool byKeyboard)
    {
        // A shared round goes on under the menu, and the menu says so.
        if (view?.Shared is null)
        {
            title?.Retext("Game.Paused", "Paused");
            hint?.Retext("Game.MenuHint", "Escape goes back to the round");
        }
        else
        {
            title?.Retext("Game.Menu", "Menu");
            hint?.Retext("Game.MenuHintShared", "The round goes on meanwhile");
        }

        panel!.SetActive(true);
        Engine.Input.Focused = resume;
        if (byKeyboard)
        {
            // Opened from the keyboard, the menu is answered from it: the ring shows where Enter goes.
            Engine.Input.FocusVisible = true;
        }
    }

    /// <summary>The rules in the menu's place; Back brings the menu again, Resume ready.</summary>
    private void ShowRules()
    {
        panel!.SetActive(false);
        rules?.Show(() => ShowFocused(Engine.Input.FocusVisible));
    }

    /// <summary>"Leave the round": asks first, naming what is lost; staying brings the menu back.</summary>
    public void AskLeave()
    {
        var asking = Engine.Input.Focused;
        panel!.SetActive(false);
        Ask(Texts.Format("Game.LeaveQuestion", "Leave this round?"), Texts.Format("Game.LeaveRound", "Leave the round"), () =>
        {
            // Staying brings the menu back as it was, the round still held.
            panel.SetActive(true);
            Engine.Input.Focused = asking;
        });
    }

    /// <summary>Leaving a shared match between its rounds: the same question, about the table; staying keeps the panel as it was.</summary>
    public void AskLeaveTable() =>
        Ask(Texts.Format("Game.LeaveTableQuestion", "Leave the table?"), Texts.Format("HeadToHead.Leave", "Leave the table"), null);

    private void Ask(string question, string leave, Action? stay)
    {
        // The match keeps only what was stored at the end of each of its rounds; leaving stores nothing.
        var match = Globals.CurrentMatch;
        string detail = view?.Shared is { } table ? (table.IsHost
                ? Texts.Format("Game.LeaveClosesTable", "The table closes for everyone.\nYour finished rounds stay in your records.")
                : Texts.Format("Game.LeaveGivesSeat", "A computer player takes your seat for the rest of the match.\nYour finished rounds stay in your records."))
            : match is { Rounds.Count: > 0 }
            ? Texts.Format("Game.LeaveKeepsMatch", "Its cards are lost; the match keeps its finished rounds.\nPlay on the menu resumes it.")
            : Texts.Format("Game.LeaveLosesCards", "Its cards are lost.");
        Confirmation.Of(Scene).Ask(question, detail, Texts.Format("Game.KeepPlaying", "Keep playing"), leave, () => view?.Back(), stay);
    }
}
