using ScurryApp.GameScreen.Scoring;
using ScurryApp.Network;
using ScurryCore.Commands;
using ScurryCore.Rounds;
using ScurryEngine.InputHandling;

namespace ScurryApp.GameScreen;

/// <summary>A round shared with people at other computers: the table's round on this screen, and the player's moves to it.</summary>
public sealed partial class GameScurryView
{
    // The guest's cards waiting for the host's answer: how many of their moves are not answered yet, and whether one was applied.
    private readonly Dictionary<string, (int Left, bool Applied)> awaiting = [];

    // The lakes a card was offered to in passing during the drag under way, so each is asked once.
    private readonly HashSet<(string Card, string Pile)> offeredInPassing = [];

    private bool reconnectingShown;

    /// <summary>True while the card was sent to the host and not answered yet: it stays where the player left it.</summary>
    internal bool IsAwaitingAnswer(ScurryCore.Piles.Card card) => awaiting.ContainsKey(card.Id);

    /// <summary>
    /// Sends a move of the player's: on this computer's own round applied at once;
    /// at a shared table through the table, which applies it at once on the host's
    /// and sends it to the host from a guest. <paramref name="answered"/> hears
    /// whether it was applied: at once, or when the host answers.
    /// </summary>
    internal void Move<TCommand>(TCommand command, Action<bool> answered)
        where TCommand : struct, IRoundCommand
    {
        if (shared is { } table)
        {
            // An answer may come once the screen is gone (the round ended meanwhile): it has nothing left to move then.
            table.Move(command, applied =>
            {
                if (!IsDestroyed)
                {
                    answered(applied);
                }
            });
            return;
        }

        answered(Submit(command).Applied);
    }

    /// <summary>
    /// A guest's move of a card the player let go of: the card (and the cards on it)
    /// stays where it was dropped until every one of the moves is answered; then it
    /// glides to where the host's table put it, or back where it came from.
    /// </summary>
    private void MoveHeldCard<TCommand>(ScurryCore.Piles.Card card, TCommand command)
        where TCommand : struct, IRoundCommand
    {
        var (left, applied) = awaiting.GetValueOrDefault(card.Id);
        awaiting[card.Id] = (left + 1, applied);
        Move(command, done =>
        {
            var (waiting, any) = awaiting.GetValueOrDefault(card.Id);
            any |= done;
            if (waiting > 1)
            {
                awaiting[card.Id] = (waiting - 1, any);
                return;
            }

            awaiting.Remove(card.Id);

            // Applied, the card glides to its new pile; refused in passing while still held, it stays with the pointer.
            if (any || !IsDragged(card))
            {
                DropCardUI(card);
            }
        });
    }

    /// <summary>True while the player's pointer holds the card (a new drag may have picked it up meanwhile).</summary>
    private bool IsDragged(ScurryCore.Piles.Card card) => Engine.Input.PressedObject is { } pressed && pressed.Name == card.Id;

    /// <summary>Draws the table's round as it stands: dealt already, or already over.</summary>
    private void StartShared(SharedTable table, ScurryCore.Game.Scurry round)
    {
        shared = table;
        gameBoard = round;
        LocalSeat = table.LocalSeat;
        round.PropertyChanged += GameBoardPlayerModel_PropertyChanged;
        StartGameUI?.SetActive(false);
        GameOverUI?.SetActive(false);
        if (PausedUI is not null)
        {
            PausedUI.Clicked += () => Pausing.CoverClicked(Engine.PauseHeld);
        }

        ShowPlayerNames();
        liveScore = new LiveScore(round.Boards, table.Standings, FindUC, table.Scored);
        liveScore.Refresh(round);
        if (round.State == RoundState.GameOver)
        {
            PopulateGameOver();
        }

        UpdateUI();
    }

    /// <summary>On a guest whose connection dropped the board says so, in the pause's place, until it is back.</summary>
    private void ShowConnection()
    {
        // Once the round is over nothing goes on: the note gives way to the result.
        if (RoundOver && PausedUI is { Note: "Game.GoesOn" })
        {
            PausedUI.Hide();
        }

        bool reconnecting = shared is JoinedTable { Reconnecting: true };
        if (reconnecting == reconnectingShown || PausedUI is null)
        {
            return;
        }

        reconnectingShown = reconnecting;
        if (reconnecting)
        {
            PausedUI.ShowNote(
                ("Table.ReconnectingTitle", "Reconnecting…"),
                ("Table.ReconnectingLine", "The connection to the table dropped. Your seat waits for you."));
        }
        else
        {
            PausedUI.Hide();
        }
    }
}
