using ScurryApp.Localisation;
using ScurryCore.Awards;

namespace ScurryApp.Screens.Achievements;

/// <summary>What the awards screen says about an award, in the player's language: how to earn it, and how far the player is.</summary>
internal static class AwardTexts
{
    /// <summary>How the award is earned, e.g. "Win 10 rounds.".</summary>
    public static string HowToEarn(AwardGoal goal) => goal.Kind switch
    {
        AwardKind.FirstGame => Texts.Format("AwardHow.FirstGame", "Start your first match."),
        AwardKind.Wins => goal.Target == 1
            ? Texts.Format("AwardHow.Wins.One", "Win a round.")
            : Texts.Format("AwardHow.Wins", "Win {0} rounds.", goal.Target),
        AwardKind.RoundsPlayed => goal.Target == 1
            ? Texts.Format("AwardHow.RoundsPlayed.One", "Play a round to its end.")
            : Texts.Format("AwardHow.RoundsPlayed", "Play {0} rounds to their end.", goal.Target),
        AwardKind.ShortRound => Texts.Format("AwardHow.ShortRound", "Play a round, won or lost, that is over within {0} seconds.", goal.Target),
        AwardKind.MatchWins => goal.Target == 1
            ? Texts.Format("AwardHow.MatchWins.One", "Win a match.")
            : Texts.Format("AwardHow.MatchWins", "Win {0} matches.", goal.Target),
        _ => Texts.Format("AwardHow.Rating", "Rate the game from the menu."),
    };

    /// <summary>
    /// How far the records are towards an award not yet earned, e.g. "7 of 10
    /// wins", or the shortest round so far; empty for an earned award and
    /// where there is nothing to count (a first win is won or not).
    /// </summary>
    public static string Progress(AwardsItemViewModel item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Earned || item.Progress is not { } done)
        {
            return string.Empty;
        }

        int target = item.Goal.Target;
        return item.Goal.Kind switch
        {
            AwardKind.Wins when target > 1 => Texts.Format("AwardProgress.Wins", "{0} of {1} wins", done, target),
            AwardKind.RoundsPlayed when target > 1 => Texts.Format("AwardProgress.RoundsPlayed", "{0} of {1} rounds", done, target),
            AwardKind.MatchWins when target > 1 => Texts.Format("AwardProgress.MatchWins", "{0} of {1} match wins", done, target),
            AwardKind.ShortRound => Texts.Format("AwardProgress.ShortRound", "Shortest so far: {0} s", done),
            _ => string.Empty,
        };
    }
}
