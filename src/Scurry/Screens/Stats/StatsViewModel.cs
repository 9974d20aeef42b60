using System.Globalization;
using ScurryApp.Screens.Menu;
using ScurryCore.Levels;
using ScurryCore.Records;
using ScurryCore.Stats;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace ScurryApp.Screens.Stats;

/// <summary>
/// The statistics list, computed once from the stored records
/// (<see cref="Globals.Scores"/>) when the statistics screen opens. Records
/// no played round or match could give are left out (<see cref="RecordBounds"/>).
/// The first rows count every round and match; the level rows only those against
/// computer players, whose level they measure; the last rows those against
/// people, with the rating they earned.
/// </summary>
public class StatsViewModel
{
    private static readonly string[] levels = [.. LevelNames.Ranked.Select(LevelNames.ToStoredName)];

    /// <summary>Computes every value at one moment and lists the rows in display order.</summary>
    public StatsViewModel()
    {
        var scores = Globals.Scores;
        var now = GameClock.Now;
        var weekAgo = now.AddDays(-7);
        var twoWeeksAgo = now.AddDays(-14);
        var monthAgo = now.AddDays(-30);

        var all = new Tally();
        var thisWeek = new Tally();
        var lastWeek = new Tally();
        int thisMonthWins = 0;
        var levelWins = new int[levels.Length];
        var levelAttempts = new int[levels.Length];
        var people = new Tally();

        foreach (var round in scores.Rounds.Where(RecordBounds.IsPossible))
        {
            all.Add(round);

            // Strict on both sides: a round stamped exactly a week ago is in neither week.
            if (round.TimeStamp > weekAgo)
            {
                thisWeek.Add(round);
            }
            else if (round.TimeStamp < weekAgo && round.TimeStamp > twoWeeksAgo)
            {
                lastWeek.Add(round);
            }

            if (round.IsWinner && round.TimeStamp > monthAgo)
            {
                thisMonthWins++;
            }

            if (round.IsAgainstPeople())
            {
                people.Add(round);
                continue;
            }

            int level = Array.IndexOf(levels, round.LevelName);
            if (level >= 0)
            {
                levelAttempts[level]++;
                if (round.IsWinner)
                {
                    levelWins[level]++;
                }
            }
        }

        var (matchWins, matchesPlayed) = CountMatches(scores.Matchs.Where(RecordBounds.IsPossible));
        var (peopleMatchWins, peopleMatchesPlayed) = CountMatches(scores.Matchs.Where(match => match.IsAgainstPeople() && RecordBounds.IsPossible(match)));

        AddStat("MatchWins", Count(matchWins));
        AddStat("MatchPlayed", Count(matchesPlayed));
        AddStat("Wins", Count(all.Wins));
        AddStat("Attempts", Count(all.Rounds));
        AddStat("ThisWeekWins", Count(thisWeek.Wins));
        AddStat("LastWeekWins", Count(lastWeek.Wins));
        AddStat("ThisMonthWins", Count(thisMonthWins));
        AddStat("AvgPoints", Average(all.Points, all.Rounds));
        AddStat("ThisWeekavgPoints", Average(thisWeek.Points, thisWeek.Rounds));
        AddStat("LastWeekavgPoints", Average(lastWeek.Points, lastWeek.Rounds));
        AddStat("TotalPoints", Count(all.Points));
        AddStat("AvgScurryCardsRemaining", Average(all.CardsRemaining, all.Rounds));
        AddStat("ThisWeekavgScurryCardsRemaining", Average(thisWeek.CardsRemaining, thisWeek.Rounds));
        AddStat("LastWeekavgScurryCardsRemaining", Average(lastWeek.CardsRemaining, lastWeek.Rounds));
        AddStat("TotalScurryCardsRemaining", Count(all.CardsRemaining));
        AddStat("FastestTime", Duration(all.TimedRounds > 0 ? all.FastestTime : 0));
        AddStat("FastestTimeThisWeek", Duration(thisWeek.TimedRounds > 0 ? thisWeek.FastestTime : 0));
        AddStat("AvgTime", Duration(all.TimedRounds > 0 ? (long)Math.Round((double)all.TotalTime / all.TimedRounds) : 0));
        AddStat("TotalTime", TotalDuration(all.TotalTime));
        AddStat("---", "--------");
        for (int i = 0; i < levels.Length; i++)
        {
            AddStat(levels[i] + "-Wins", Count(levelWins[i]));
            AddStat(levels[i] + "-Attempts", Count(levelAttempts[i]));
            AddStat(levels[i] + "-WinRate", Rate(levelWins[i], levelAttempts[i]));
        }

        // Row names are keys, so this separator has a name of its own; it is shown as the first one is.
        AddStat("----", "--------");
        AddStat("People-MatchWins", Count(peopleMatchWins));
        AddStat("People-MatchPlayed", Count(peopleMatchesPlayed));
        AddStat("People-Wins", Count(people.Wins));
        AddStat("People-Attempts", Count(people.Rounds));
        AddStat("People-WinRate", Rate(people.Wins, people.Rounds));
        AddStat("People-AvgPoints", Average(people.Points, people.Rounds));
        var user = Globals.User;
        AddStat("Rating", user.Rating is { } rating ? Count(rating) : string.Empty);
        AddStat("League", ProfileLine.LeagueName(user.League) ?? string.Empty);
    }

    public List<StatsItemViewModel> StatsList { get; set; } = [];

    public void AddStat(string name, string value) => StatsList.Add(new StatsItemViewModel { Name = name, Value = value });

    /// <summary>Won and finished matches among the records.</summary>
    private static (int Won, int Played) CountMatches(IEnumerable<MatchScore> matches)
    {
        int won = 0;
        int played = 0;
        foreach (var match in matches)
        {
            if (match.IsWinner)
            {
                won++;
            }

            if (match.Winner is not null)
            {
                played++;
            }
        }

        return (won, played);
    }

    private static string Count(long count) => count.ToString(CultureInfo.InvariantCulture);

    // Fifteen significant digits and no grouping: 12.5, 3.33333333333333, -2.25, 0.
    private static string Average(long sum, int count) =>
        (count == 0 ? 0.0 : (double)sum / count).ToString("G15", CultureInfo.InvariantCulture);

    // Days are not shown and fractions of a second are dropped.
    private static string Duration(long ticks)
    {
        var span = TimeSpan.FromTicks(ticks);
        return string.Create(CultureInfo.InvariantCulture, $"{span.Hours}h{span.Minutes}m{span.Seconds}s");
    }

    private static string TotalDuration(long ticks)
    {
        var span = TimeSpan.FromTicks(ticks);
        return string.Create(CultureInfo.InvariantCulture, $"{span.Days}d{span.Hours}h{span.Minutes}m{span.Seconds}s");
    }

    // Truncated, not rounded: 2 of 3 is 66%.
    private static string Rate(int wins, int attempts) =>
        attempts < 1 ? "0%" : Count((long)wins * 100 / attempts) + "%";
}
