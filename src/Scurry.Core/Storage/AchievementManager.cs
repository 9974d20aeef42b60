using ScurryCore.Awards;
using ScurryCore.Records;

namespace ScurryCore.Storage;

/// <summary>
/// The awards: the catalogue, the earned list and the check that grants what
/// the stored records deserve. An award once earned is never taken back.
/// </summary>
public static class AchievementManager
{
    public const string PlayedFirstGame = "Played First Game";
    public const string RateGame = "Rate Game";

    // Every award the check grants, in the order it grants them; the goals of a
    // kind ascend, so the earned list keeps the order of first earning.
    private static readonly (string Award, AwardGoal Goal)[] awards =
    [
        (PlayedFirstGame, new(AwardKind.FirstGame, 0)),
        .. Counting(AwardKind.Wins, (1, "First Wins"), (5, "5 Wins"), (10, "10 Wins"), (20, "20 Wins"), (50, "50 Wins"),
            (75, "75 Wins"), (100, "100 Wins"), (150, "150 Wins"), (200, "200 Wins"), (300, "300 Wins")),
        .. Counting(AwardKind.RoundsPlayed, (1, "First Played"), (5, "5 Rounds Played"), (10, "10 Rounds Played"), (20, "20 Rounds Played"),
            (50, "50 Rounds Played"), (75, "75 Rounds Played"), (100, "100 Rounds Played"), (150, "150 Rounds Played"),
            (200, "200 Rounds Played"), (300, "300 Rounds Played"), (400, "400 Rounds Played"), (500, "500 Rounds Played")),

        // The stored names say "Win", but the shortest round counts whoever won it.
        .. Counting(AwardKind.ShortRound, (320, "Win Under 320 Seconds"), (180, "Win Under 180 Seconds"), (120, "Win Under 120 Seconds"), (60, "Win Under 60 Seconds")),
        .. Counting(AwardKind.MatchWins, (1, "First Match Win"), (5, "5 Match Wins"), (10, "10 Match Wins"), (20, "20 Match Wins"), (50, "50 Match Wins")),
        (RateGame, new(AwardKind.Rating, 0)),
    ];

    // Earned and stored, but left out of the catalogue, so the awards screen does not show them.
    private static readonly HashSet<string> uncatalogued = new(StringComparer.Ordinal) { "400 Rounds Played", "500 Rounds Played" };

    private static readonly Dictionary<string, AwardGoal> goals = awards.ToDictionary(a => a.Award, a => a.Goal, StringComparer.Ordinal);

    /// <inheritdoc cref="GameSession.AwardsEarned"/>
    public static List<string> AwardsEarned
    {
        get => GameSession.Current.AwardsEarned;
        set => GameSession.Current.AwardsEarned = value;
    }

    /// <summary>The catalogue shown on the awards screen, in display order.</summary>
    public static IReadOnlyList<string> AllAwards { get; } = [.. awards.Select(a => a.Award).Where(a => !uncatalogued.Contains(a))];

    /// <summary>Appends the award unless it is already earned (exact comparison).</summary>
    public static void AddAward(string award)
    {
        ArgumentNullException.ThrowIfNull(award);
        if (!AwardsEarned.Contains(award, StringComparer.Ordinal))
        {
            AwardsEarned.Add(award);
        }
    }

    /// <summary>
    /// Grants every award the stored records (<see cref="Globals.Scores"/>)
    /// deserve. The records hold only the local player's rounds, so every count
    /// is the local player's; the time awards look at the shortest round, won or lost.
    /// Records no played round or match could give count for nothing (<see cref="RecordBounds"/>).
    /// </summary>
    /// <param name="eventName">The occasion, for the caller's benefit only.</param>
    public static void CheckForAwards(string? eventName)
    {
        var records = AwardRecords.Of(Globals.Scores);
        foreach (var (award, goal) in awards)
        {
            if (records.Deserve(goal))
            {
                AddAward(award);
            }
        }
    }

    /// <summary>How <paramref name="award"/> is earned; null for a name the check never grants.</summary>
    public static AwardGoal? GoalOf(string award) => goals.TryGetValue(award, out var goal) ? goal : null;

    private static IEnumerable<(string, AwardGoal)> Counting(AwardKind kind, params (int Target, string Award)[] steps) =>
        steps.Select(step => (step.Award, new AwardGoal(kind, step.Target)));
}
