using System.Globalization;
using ScurryApp.GameScreen.Panels;
using ScurryApp.Localisation;
using ScurryApp.Screens;
using ScurryApp.Services;
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.UI;
using ScurryNet.Protocol;

namespace ScurryApp.GameScreen;

/// <summary>The start panel with the match standings, the result panel, and storing a finished round.</summary>
public sealed partial class GameScurryView
{
    /// <summary>Fills and shows the start panel, and brings the stored match record up to date.</summary>
    public void PopulateStartScreen(Match? match)
    {
        if (StartGameUI is null || match is null)
        {
            return;
        }

        StartGameUI.SetActive(true);

        // The panel's answer is one key away; the ring shows only once the keyboard is in use.
        FocusOn(StartScreen_Start);
        SetText(StartScreen_Round, Texts.Format("Game.Round", "Round {0}", match.Round));

        var summary = match.GetMatchSummary();
        if (summary.Count == 0)
        {
            return;
        }

        TextLabel?[] names = [StartScreen_Player1Name, StartScreen_Player2Name, StartScreen_Player3Name, StartScreen_Player4Name];
        TextLabel?[] scores = [StartScreen_Player1Score, StartScreen_Player2Score, StartScreen_Player3Score, StartScreen_Player4Score];
        for (int row = 0; row < names.Length; row++)
        {
            if (row >= summary.Count)
            {
                return;
            }

            SetText(names[row], YouMark(row) + summary[row].PlayerName);
            SetText(scores[row], summary[row].TotalPoints.ToString(CultureInfo.InvariantCulture));

            // Before the first round nobody has a place yet.
            SetText(StandingsPlaces[row], match.Rounds.Count == 0 ? string.Empty : Places.Text(Places.Of(summary, row, line => line.TotalPoints)));
        }

        var winner = match.GetWinner();
        if (winner is not null)
        {
            SetNameLine(StartScreen_Round, winner.PlayerName, ("Game.YouWinMatch", "You Win the Match!"), ("Game.WinsMatch", "{0} Wins the Match!"));
            StartScreen_Start?.SceneObject.SetActive(false);
            StartScreen_NewGame?.SceneObject.SetActive(true);
            FocusOn(StartScreen_NewGame);
        }

        if (shared is not null)
        {
            SharedStandings(winner is not null);
            return;
        }

        Recorder.StandingsShown(match);
    }

    /// <summary>
    /// The standings of a shared match: the host deals the next round (or a new
    /// match, "Play again", once this one is won), a guest waits for that; a won
    /// match shows what it did to the player's rating.
    /// </summary>
    private void SharedStandings(bool won)
    {
        var table = shared!;
        StartScreen_NewGame?.SceneObject.SetActive(false);
        StartScreen_Start?.SceneObject.SetActive(table.IsHost);
        if (table.IsHost)
        {
            // Retexted, not set: the panel shown for the first time puts in its key's words.
            if (won)
            {
                StartScreen_Start?.Label?.Retext("Game.PlayAgain", "Play again");
            }
            else
            {
                StartScreen_Start?.Label?.Retext("Game.Start", "Start");
            }
            FocusOn(StartScreen_Start);
        }

        SetText(StartScreen_Waiting, table.IsHost ? string.Empty
            : table is Network.JoinedTable { Online: not null } ? (won
                ? Texts.Format("Online.MatchOver", "The match is over; the table closes.")
                : Texts.Format("Online.NextRound", "The server deals the next round soon."))
            : won ? Texts.Format("Game.WaitingNewMatch", "{0} may start a new match.", table.HostName)
            : Texts.Format("Game.WaitingDeal", "Waiting for {0} to deal the next round.", table.HostName));
        table.StandingsShown();
        SetText(StartScreen_Rating, table.Match?.Rating is { } change
            ? Texts.Format("Game.RatingChange", "Your rating: {0} → {1} ({2})", Whole(change.Before.Rating), Whole(change.After.Rating), change.Shown.ToString("+0;-0;±0", CultureInfo.InvariantCulture))
            : string.Empty);
    }

    private static string Whole(double rating) => Math.Round(rating, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Stores the finished round: into the match, the user's records, the awards and the files.</summary>
    public void SaveRoundStats() => Recorder.RoundFinished(gameBoard?.RoundStats, Globals.CurrentMatch);

    /// <summary>Fills and shows the result panel.</summary>
    public void PopulateGameOver()
    {
        GameOverUI?.SetActive(true);
        var round = gameBoard?.RoundStats;
        if (round is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(round.Winner))
        {
            // A round scored as it stood, with every scurry pile still holding cards.
            SetText(txtWinner, Texts.Format("Game.NoWinner", "No winner"));
        }
        else
        {
            SetNameLine(txtWinner, round.Winner, ("Game.YouWin", "You Win!"), ("Game.Wins", "{0} Wins!"));
        }

        var elapsed = TimeSpan.FromTicks(round.TimeElapsed);
        SetText(txtTimeElapsed, string.Create(CultureInfo.InvariantCulture, $"{elapsed.Minutes}:{elapsed.Seconds}"));
        bool stalled = shared?.LastEnding == RoundEnding.Stalled;
        SetText(txtEnding, stalled ? Texts.Format("Game.Stalled", "No card reached the lake for three minutes, so the round was scored as it stands.") : string.Empty);
        txtEnding?.SceneObject.SetActive(stalled);
        txtTimeElapsed?.SceneObject.SetActive(!stalled);

        TextLabel?[] names = [Player1Name, Player2Name, Player3Name, Player4Name];
        TextLabel?[] calcs = [Player1Calc, Player2Calc, Player3Calc, Player4Calc];
        TextLabel?[] scores = [Player1Score, Player2Score, Player3Score, Player4Score];
        var stats = round.PlayerGameStats;
        for (int row = 0; row < names.Length && row < stats.Count; row++)
        {
            var entry = stats[row];
            SetText(names[row], YouMark(row) + entry.PlayerName);
            SetText(calcs[row], CalculationText(entry, row));
            SetText(scores[row], entry.Points.ToString(CultureInfo.InvariantCulture));
            SetText(ResultPlaces[row], Places.Text(Places.Of(stats, row, stat => stat.Points)));
        }
    }

    /// <summary>The score's working for one result row, e.g. "10 + 20 - (0*2)=".</summary>
    public static string CalculationText(RoundPlayerStats entry, int row)
    {
        string plus = row < 2 ? " + " : "+";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{(entry.IsWinner ? 10 : 0)}{plus}{entry.CardsCardsPlayed} - ({entry.ScurryCardsRemaining}*2)=");
    }

    /// <summary>The star before the player's own name; the rows of both panels go in seat order.</summary>
    private string YouMark(int row) => row == LocalSeat.Number - 1 ? "★ " : string.Empty;

    /// <summary>The button the keys go to once its panel takes them (see <see cref="PanelKeyDelay"/>).</summary>
    private void FocusOn(Button? button)
    {
        if (button is null)
        {
            return;
        }

        if (button.SceneObject.GetComponentInParent<PanelKeyDelay>() is { } delay)
        {
            delay.Focus(button);
        }
        else
        {
            Engine.Input.Focused = button;
        }
    }

    /// <summary>
    /// A winner's line: the "You" form for the default user name, else the
    /// named form, whose name gives way first when the line is too wide.
    /// </summary>
    private static void SetNameLine(TextLabel? label, string? name, (string Key, string English) you, (string Key, string English) named)
    {
        if (label is null)
        {
            return;
        }

        if (name == "You")
        {
            label.Text = Texts.Format(you.Key, you.English);
        }
        else
        {
            label.SetText(Texts.Pattern(named.Key, named.English), name ?? string.Empty);
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The screen's record keeping. Saves write on a worker so that a long record
    /// history never stalls the frame that ends a round; a failed write is logged
    /// and the game goes on.
    /// </summary>
    private RoundRecorder Recorder => recorder ??= new RoundRecorder(() => BackgroundSave.Start(Engine));
}
