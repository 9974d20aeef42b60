using ScurryApp.GameScreen;
using ScurryApp.Localisation;
using ScurryCore.Levels;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.Level;

/// <summary>
/// Ctrl+N: a new match at the level of the current (or last) match, from any
/// screen. Where that would lose something, the player is asked first: in a
/// round being played its cards (the round stands still meanwhile), and a
/// match with rounds played and no winner, which could otherwise be resumed.
/// Without any match yet there is no level to repeat, so the level screen opens.
/// </summary>
public static class NewMatch
{
    /// <summary>The key: asks first when a round in play or an unfinished match would be lost.</summary>
    public static void Request(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Navigation.IsBuilt(engine, AppScreen.Game))
        {
            return;
        }

        if (Network.SharedTable.Current is { IsClosed: false })
        {
            // A match with people is left from its own menu, which says what happens to the seat.
            Notices.Notices.Note(Texts.Format("NewMatch.AtTable", "Leave the table first: Escape, then Leave the round."));
            return;
        }

        var round = Navigation.Active(engine) == AppScreen.Game ? GameScurryView.Of(engine.Scene) : null;
        bool inPlay = round is { RoundInPlay: true };
        bool matchInProgress = Globals.IsGameInProgress();
        if (!inPlay && !matchInProgress)
        {
            Start(engine);
            return;
        }

        string? level = Globals.CurrentMatch?.Level?.ToStoredName();
        string question = level is null
            ? Texts.Format("NewMatch.Question", "Start a new match?")
            : Texts.Format("NewMatch.QuestionAt", "Start a new match at {0}?", Texts.Format("Level." + level, level));
        string detail = (inPlay, matchInProgress) switch
        {
            (true, true) => Texts.Format("NewMatch.RoundAndMatchLost", "This round's cards are lost and your match is given up.\nIts finished rounds stay in your statistics."),
            (true, false) => Texts.Format("NewMatch.RoundLost", "This round's cards are lost."),
            _ => Texts.Format("NewMatch.MatchLost", "Your unfinished match is given up.\nIts finished rounds stay in your statistics."),
        };
        string stay = inPlay ? Texts.Format("Game.KeepPlaying", "Keep playing") : Texts.Format("NewMatch.Keep", "Keep the match");
        if (inPlay)
        {
            round!.PauseForPlayer();
        }

        // Asked from the keyboard, answered from it: the ring shows where Enter goes.
        engine.Input.FocusVisible = true;

        Confirmation.Of(engine.Scene).Ask(question, detail, stay, Texts.Format("NewMatch.Go", "New match"), () => Start(engine), inPlay ? round!.ResumeForPlayer : null);
    }

    /// <summary>Replaces the current match by a new one at its level and opens its first round; the level screen when there was none.</summary>
    public static void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Globals.CurrentMatch?.Level is not { } level)
        {
            Navigation.Open(engine, AppScreen.Level);
            return;
        }

        Globals.CurrentMatch = LevelView.CreateMatch(level);
        Navigation.Open(engine, AppScreen.Game);
    }
}
