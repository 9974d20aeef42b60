namespace ScurryCore;

/// <summary>
/// The state that outlives every screen: the profile, the records and the
/// current match, loaded once at start and written together by every save.
/// </summary>
public static class Globals
{
    public const string UserFile = "user.xml";
    public const string ScoresFile = "scores.xml";
    public const string CurrentMatchFile = "currentMatch.xml";

    private static readonly object saveLock = new();
    private static Task backgroundSave = Task.CompletedTask;

    public static User User { get; set; } = new();

    public static Scores Scores { get; set; } = new();

    public static Match? CurrentMatch { get; set; }

    /// <summary>The menu's answer to its resume question; kept for the screens, read by nothing here.</summary>
    public static bool CurrentResumeGameFlag { get; set; }

    /// <summary>The platform given to <see cref="Load"/>; every later save goes through it.</summary>
    public static IPlatform? Platform { get; private set; }

#pragma warning disable IDE1006 // The app lifecycle tests this flag by this name before it loads.
    /// <summary>True once <see cref="Load"/> has begun.</summary>
    public static bool isLoaded { get; private set; }
#pragma warning restore IDE1006

    /// <summary>
    /// Reads the three stored files. A file that is missing or cannot be read
    /// leaves its initial value in place; nothing is thrown.
    /// </summary>
    public static void Load(IPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        WaitForBackgroundSave();
        isLoaded = true;
        Platform = platform;

        if (TryLoad(platform, UserFile, out User? user))
        {
            Repair(user);
            User = user;

            // The very list object, so awards earned from now on are in the profile at once.
            AchievementManager.AwardsEarned = user.Achievements;
        }

        if (TryLoad(platform, ScoresFile, out Scores? scores))
        {
            Repair(scores);
            Scores = scores;
            TellOfImpossibleRecords(scores);
        }

        if (TryLoad(platform, CurrentMatchFile, out Match? match))
        {
            Repair(match);
            CurrentMatch = match;
        }
    }

    /// <summary>
    /// Writes the profile, the records and, when there is one, the current
    /// match. Each file is written on its own: one that fails does not keep the
    /// others from being written, and the error for each reaches the caller.
    /// </summary>
    /// <exception cref="SaveFailedException">Some files were not saved; it names each with its error.</exception>
    /// <exception cref="InvalidOperationException">No platform yet.</exception>
    public static void Save()
    {
        var platform = SavingPlatform();
        WaitForBackgroundSave();
        User.Achievements = AchievementManager.AwardsEarned;
        if (platform is PlatformEngine engine)
        {
            engine.SaveDocuments(
            [
                StoredDocument.Of(UserFile, User),
                StoredDocument.Of(ScoresFile, Scores),
                StoredDocument.Of(CurrentMatchFile, CurrentMatch),
            ]);
            return;
        }

        var failures = new Dictionary<string, Exception>(StringComparer.Ordinal);
        SaveEach(platform, UserFile, User, failures);
        SaveEach(platform, ScoresFile, Scores, failures);
        SaveEach(platform, CurrentMatchFile, CurrentMatch, failures);
        if (failures.Count > 0)
        {
            throw new SaveFailedException(failures);
        }
    }

    private static void SaveEach<T>(IPlatform platform, string filename, T? data, Dictionary<string, Exception> failures)
        where T : class
    {
        try
        {
            platform.SaveFile(filename, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            failures[filename] = e;
        }
    }

    /// <summary>
    /// Saves what <see cref="Save"/> saves, with the disk work on a worker thread.
    /// The caller's thread only takes a snapshot: the profile and the current match
    /// written out (they are small), and copies of the two record lists, whose
    /// entries are never changed once recorded. A long record history thus costs
    /// a frame nothing. Saves are written one after another in the order asked;
    /// the task carries a <see cref="SaveFailedException"/> for files not written, and <see cref="Save"/> and
    /// <see cref="Load"/> wait for it first.
    /// </summary>
    /// <exception cref="InvalidOperationException">No platform yet, or the profile or match cannot be written as XML.</exception>
    public static Task SaveInBackground()
    {
        var platform = SavingPlatform();
        if (platform is not PlatformEngine engine)
        {
            // Another platform stores files its own way, so they are written here.
            Save();
            return Task.CompletedTask;
        }

        User.Achievements = AchievementManager.AwardsEarned;
        var snapshot = SaveSnapshot.Take(User, Scores, CurrentMatch);
        lock (saveLock)
        {
            var previous = backgroundSave;
            backgroundSave = Task.Run(async () =>
            {
                // The previous save's error is its own caller's; this one writes regardless.
                await Task.WhenAny(previous).ConfigureAwait(false);
                snapshot.WriteTo(engine);
            });
            return backgroundSave;
        }
    }

    private static IPlatform SavingPlatform() =>
        Platform ?? throw new InvalidOperationException("Globals.Save needs a platform: call Globals.Load first.");

    /// <summary>Blocks until the last <see cref="SaveInBackground"/> has finished, whatever its outcome.</summary>
    public static void WaitForBackgroundSave()
    {
        Task pending;
        lock (saveLock)
        {
            pending = backgroundSave;
        }

        Task.WhenAny(pending).Wait();
    }

    public static bool IsGameInProgress() => CurrentMatch is not null && CurrentMatch.InProgress();

    /// <summary>Back to the state of a fresh process, awards included.</summary>
    internal static void Reset()
    {
        WaitForBackgroundSave();
        User = new User();
        Scores = new Scores();
        CurrentMatch = null;
        CurrentResumeGameFlag = false;
        Platform = null;
        isLoaded = false;
        AchievementManager.Reset();
    }

    private static bool TryLoad<T>(IPlatform platform, string filename, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? data)
        where T : class
    {
        try
        {
            data = platform.LoadFile<T>(filename);
            return data is not null;
        }
        catch (FileNotFoundException)
        {
            // A first start has no files: the initial value stays.
            data = null;
            return false;
        }
        catch (Exception)
        {
            // A damaged file must not stop the app either; the platform tells the player.
            data = null;
            return false;
        }
    }

    // A hand-edited or damaged file can carry nil items, which the screens and
    // statistics are not built to meet.
    private static void Repair(User user)
    {
        user.UserName = StoredText.Cut(user.UserName, User.MaxNameLength);
        user.Achievements ??= [];
        user.Achievements.RemoveAll(name => name is null);
    }

    private static void Repair(Scores scores)
    {
        scores.Rounds ??= [];
        scores.Rounds.RemoveAll(round => round is null);
        scores.Matchs ??= [];
        scores.Matchs.RemoveAll(record => record is null);
    }

    // Kept in the file as they are (they may be the player's to mend), but
    // counted nowhere: the player is told once how many.
    private static void TellOfImpossibleRecords(Scores scores)
    {
        int leftOut = RecordBounds.CountImpossible(scores);
        if (leftOut > 0)
        {
            string count = leftOut.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameLog.Warning($"{ScoresFile}: {count} records hold values no game gives; the statistics and awards leave them out");
            StorageNotices.Raise(new StorageNotice(StorageNoticeKind.RecordsLeftOut, ScoresFile, count));
        }
    }

    private static void Repair(Match match)
    {
        match.Players ??= [];
        match.Players.RemoveAll(player => player is null);
        match.Rounds ??= [];
        match.Rounds.RemoveAll(round => round is null);
        foreach (var round in match.Rounds)
        {
            round.PlayerGameStats ??= [];
            round.PlayerGameStats.RemoveAll(entry => entry is null);
        }
    }
}
