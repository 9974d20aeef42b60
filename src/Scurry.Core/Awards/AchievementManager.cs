namespace ScurryCore;

/// <summary>
/// The awards: the catalogue, the earned list and the check that grants what
/// the stored records deserve. An award once earned is never taken back.
/// </summary>
public static class AchievementManager
{
    public const string PlayedFirstGame = "Played First Game";
    public const string RateGame = "Rate Game";

    // Thresholds in ascending order; a check grants each until the first one not reached.
    private static readonly (int Threshold, string Award)[] winAwards =
    [
        (1, "First Wins"), (5, "5 Wins"), (10, "10 Wins"), (20, "20 Wins"), (50, "50 Wins"),
        (75, "75 Wins"), (100, "100 Wins"), (150, "150 Wins"), (200, "200 Wins"), (300, "300 Wins"),
    ];

    // The last two are earned and stored but left out of the catalogue, so the
    // awards screen does not show them.
    private static readonly (int Threshold, string Award)[] roundsPlayedAwards =
    [
        (1, "First Played"), (5, "5 Rounds Played"), (10, "10 Rounds Played"), (20, "20 Rounds Played"),
        (50, "50 Rounds Played"), (75, "75 Rounds Played"), (100, "100 Rounds Played"), (150, "150 Rounds Played"),
        (200, "200 Rounds Played"), (300, "300 Rounds Played"), (400, "400 Rounds Played"), (500, "500 Rounds Played"),
    ];

    private const int CataloguedRoundsPlayedAwards = 10;

    // Longest shortest round, in seconds, for each time award; each is tested on its own.
    private static readonly (int Seconds, string Award)[] timeAwards =
    [
        (320, "Win Under 320 Seconds"), (180, "Win Under 180 Seconds"), (120, "Win Under 120 Seconds"), (60, "Win Under 60 Seconds"),
    ];

    private static readonly (int Threshold, string Award)[] matchWinAwards =
    [
        (1, "First Match Win"), (5, "5 Match Wins"), (10, "10 Match Wins"), (20, "20 Match Wins"), (50, "50 Match Wins"),
    ];

    /// <summary>
    /// Names of the earned awards, each once, in the order earned. After a
    /// successful load this is the profile's own list object.
    /// </summary>
    public static List<string> AwardsEarned
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = [];

    /// <summary>The catalogue shown on the awards screen, in display order.</summary>
    public static IReadOnlyList<string> AllAwards { get; } = BuildCatalogue();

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
        AddAward(PlayedFirstGame);

        int played = 0;
        int wins = 0;
        long shortest = long.MaxValue;
        foreach (var round in Globals.Scores.Rounds.Where(RecordBounds.IsPossible))
        {
            played++;
            if (round.IsWinner)
            {
                wins++;
            }

            shortest = Math.Min(shortest, round.TimeElapsed);
        }

        if (played > 0)
        {
            GrantUpTo(winAwards, wins);
            GrantUpTo(roundsPlayedAwards, played);
            foreach (var (seconds, award) in timeAwards)
            {
                // In ticks, so a round of exactly the limit counts and one tick more does not.
                if (shortest <= seconds * TimeSpan.TicksPerSecond)
                {
                    AddAward(award);
                }
            }
        }

        int matchWins = Globals.Scores.Matchs.Count(match => match.IsWinner && RecordBounds.IsPossible(match));
        GrantUpTo(matchWinAwards, matchWins);
    }

    /// <summary>An empty earned list of its own, as at process start.</summary>
    internal static void Reset() => AwardsEarned = [];

    private static void GrantUpTo((int Threshold, string Award)[] awards, int count)
    {
        foreach (var (threshold, award) in awards)
        {
            if (count < threshold)
            {
                return;
            }

            AddAward(award);
        }
    }

    private static List<string> BuildCatalogue()
    {
        var catalogue = new List<string> { PlayedFirstGame };
        catalogue.AddRange(winAwards.Select(a => a.Award));
        catalogue.AddRange(roundsPlayedAwards.Take(CataloguedRoundsPlayedAwards).Select(a => a.Award));
        catalogue.AddRange(timeAwards.Select(a => a.Award));
        catalogue.AddRange(matchWinAwards.Select(a => a.Award));
        catalogue.Add(RateGame);
        return catalogue;
    }
}
