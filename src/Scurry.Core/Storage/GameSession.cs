using ScurryCore.Logging;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Time;

namespace ScurryCore.Storage;

/// <summary>
/// One player's game at one computer: the profile, the records, the current
/// match, the earned awards, the wall clock that stamps what is stored, the
/// problems met with the stored files, the log, and whatever the app keeps
/// beside them (<see cref="Part{T}(Func{GameSession, T})"/>). The desktop app makes one at start-up;
/// a test makes one of its own (<see cref="Begin"/>), so tests side by side
/// never share state. The static names the game has always used
/// (<see cref="Globals"/>, <see cref="AchievementManager.AwardsEarned"/>,
/// <see cref="GameClock.Now"/> …) read and write <see cref="Current"/>.
/// </summary>
public sealed class GameSession
{
    public const string UserFile = "user.xml";
    public const string ScoresFile = "scores.xml";
    public const string CurrentMatchFile = "currentMatch.xml";

    // The session of the current flow of execution (and the tasks and threads it
    // starts), when one was begun; otherwise the process's.
    private static readonly AsyncLocal<GameSession?> flowSession = new();
    // Until the app names its own, the process's session has the process's clock and log channel.
    private static GameSession processSession = new(WallClock.Process, LogChannel.Process);

    // The session current when this one was begun inside it, which hears this one's log too.
    private GameSession? enclosing;

    private readonly Lock partsGate = new();
    private readonly Dictionary<Type, object> parts = [];

    private readonly object saveLock = new();
    private Task backgroundSave = Task.CompletedTask;

    // The records' reading when a load left it for later: the platform to read
    // them from until the reading starts, then the reading itself.
    private readonly object recordsLock = new();
    private IPlatform? recordsToRead;
    private Task recordsReading = Task.CompletedTask;
    private Scores scores = new();

    public GameSession(TimeProvider? clock = null)
        : this(new WallClock(clock), new LogChannel())
    {
    }

    private GameSession(WallClock wall, LogChannel log)
    {
        Wall = wall;
        LogChannel = log;
    }

    /// <summary>The session of this flow of execution: the one begun for it, else the process's.</summary>
    public static GameSession Current => flowSession.Value ?? processSession;

    /// <summary>The session's wall clock, current with the session.</summary>
    public WallClock Wall { get; }

    /// <summary>The wall clock: what "now" is for every time stamp the game stores or shows.</summary>
    public TimeProvider Clock
    {
        get => Wall.Provider;
        set => Wall.Provider = value;
    }

    /// <summary>Local wall-clock time on <see cref="Clock"/>, as a local <see cref="DateTime"/>.</summary>
    public DateTime Now => Wall.Now;

    /// <summary>
    /// Names of the earned awards, each once, in the order earned. After a
    /// successful load this is the profile's own list object.
    /// </summary>
    public List<string> AwardsEarned
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = [];

    /// <summary>
    /// Problems with the stored files as they happen. Raised on the thread that
    /// met the problem, which may be a background save's worker.
    /// </summary>
    public event Action<StorageNotice>? StorageNoticeRaised;

    /// <summary>Where <see cref="GameLog"/>'s messages in this session go, current with the session.</summary>
    public LogChannel LogChannel { get; }

    /// <summary>Every message of <see cref="GameLog"/> written in this session, on the writer's thread.</summary>
    public event Action<string, string, GameLogType>? Logged
    {
        add => LogChannel.Logged += value;
        remove => LogChannel.Logged -= value;
    }

    public User User { get; set; } = new();

    /// <summary>
    /// The records. While <see cref="LoadProfileAndMatch"/> has left them to be
    /// read, using them waits until they are (starting the reading if need be),
    /// so nothing ever sees or saves a history not yet read; a screen that must
    /// not wait asks <see cref="RecordsLoaded"/> first.
    /// </summary>
    public Scores Scores
    {
        get
        {
            WaitForRecords();
            return scores;
        }

        set
        {
            // Waits first, so records read later never replace what is set here.
            WaitForRecords();
            scores = value;
        }
    }

    /// <summary>False only while records left for later by <see cref="LoadProfileAndMatch"/> have not been read.</summary>
    public bool RecordsLoaded
    {
        get
        {
            lock (recordsLock)
            {
                return recordsToRead is null && recordsReading.IsCompleted;
            }
        }
    }

    /// <summary>The match that can be resumed: the one stored as "currentMatch.xml". A match against people never takes its place.</summary>
    public Match? CurrentMatch { get; set; }

    /// <summary>
    /// The match against people being played, if any. It is kept here beside
    /// <see cref="CurrentMatch"/> and never saved as a file: it cannot be resumed
    /// without the others, and its rounds are in the records as they finish.
    /// </summary>
    public PeopleMatch? PeopleMatch { get; set; }

    /// <summary>The menu's answer to its resume question; kept for the screens, read by nothing here.</summary>
    public bool CurrentResumeGameFlag { get; set; }

    /// <summary>The platform given to the load; every later save goes through it.</summary>
    public IPlatform? Platform { get; private set; }

#pragma warning disable IDE1006 // The app lifecycle tests this flag by this name before it loads.
    /// <summary>True once <see cref="Load"/> (or <see cref="LoadProfileAndMatch"/>) has begun.</summary>
    public bool isLoaded { get; private set; }
#pragma warning restore IDE1006

    /// <summary>
    /// Reads the three stored files. A file that is missing or cannot be read
    /// leaves its initial value in place; nothing is thrown.
    /// </summary>
    public void Load(IPlatform platform)
    {
        LoadExceptRecords(platform);
        ReadRecords(platform);
    }

    /// <summary>
    /// Reads the profile and the current match as <see cref="Load"/> does, and
    /// leaves the records, which grow without limit, to
    /// <see cref="LoadRecordsInBackground"/>, so a long history does not hold up
    /// the window. Until they are read <see cref="Scores"/> waits for them and a
    /// save leaves "scores.xml" as it is.
    /// </summary>
    public void LoadProfileAndMatch(IPlatform platform)
    {
        LoadExceptRecords(platform);
        lock (recordsLock)
        {
            recordsToRead = platform;
        }
    }

    /// <summary>
    /// Starts reading the records that <see cref="LoadProfileAndMatch"/> left, on a
    /// worker; once is enough, later calls give the same reading.
    /// </summary>
    /// <returns>The reading; completed at once when there is nothing left to read.</returns>
    public Task LoadRecordsInBackground()
    {
        lock (recordsLock)
        {
            if (recordsToRead is { } platform)
            {
                recordsToRead = null;
                recordsReading = Task.Run(() => ReadRecords(platform));
            }

            return recordsReading;
        }
    }

    private void LoadExceptRecords(IPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        WaitForBackgroundSave();

        // An earlier load's reading cannot put its records over this load's.
        StopReadingRecords();
        isLoaded = true;
        Platform = platform;

        if (TryLoad(platform, UserFile, out User? user))
        {
            Repair(user);
            User = user;

            // The very list object, so awards earned from now on are in the profile at once.
            AwardsEarned = user.Achievements;
        }

        if (TryLoad(platform, CurrentMatchFile, out Match? match))
        {
            Repair(match);
            CurrentMatch = match;
        }
    }

    // Runs on the reading's worker when the records were left for later: it
    // sets the field, since the property would wait for this very reading.
    private void ReadRecords(IPlatform platform)
    {
        if (TryLoad(platform, ScoresFile, out Scores? loaded))
        {
            Repair(loaded);
            scores = loaded;
            TellOfImpossibleRecords(loaded);
        }
    }

    /// <summary>Drops records left to be read, and waits for a reading under way.</summary>
    private void StopReadingRecords()
    {
        lock (recordsLock)
        {
            recordsToRead = null;
        }

        WaitForRecords();
    }

    private void WaitForRecords()
    {
        var reading = LoadRecordsInBackground();
        if (!reading.IsCompleted)
        {
            Task.WhenAny(reading).Wait();
        }
    }

    /// <summary>
    /// Writes the profile, the records (unless they are still to be read) and,
    /// when there is one, the current match. Each file is written on its own:
    /// one that fails does not keep the others from being written, and the
    /// error for each reaches the caller.
    /// </summary>
    /// <exception cref="SaveFailedException">Some files were not saved; it names each with its error.</exception>
    /// <exception cref="InvalidOperationException">No platform yet.</exception>
    public void Save()
    {
        var platform = SavingPlatform();
        WaitForBackgroundSave();
        User.Achievements = AwardsEarned;
        var records = RecordsToSave();
        if (platform is PlatformEngine engine)
        {
            engine.SaveDocuments(
            [
                StoredDocument.Of(UserFile, User),
                StoredDocument.Of(ScoresFile, records),
                StoredDocument.Of(CurrentMatchFile, CurrentMatch),
            ]);
            return;
        }

        var failures = new Dictionary<string, Exception>(StringComparer.Ordinal);
        SaveEach(platform, UserFile, User, failures);
        SaveEach(platform, ScoresFile, records, failures);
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
    public Task SaveInBackground()
    {
        var platform = SavingPlatform();
        if (platform is not PlatformEngine engine)
        {
            // Another platform stores files its own way, so they are written here.
            Save();
            return Task.CompletedTask;
        }

        User.Achievements = AwardsEarned;
        var snapshot = SaveSnapshot.Take(User, RecordsToSave(), CurrentMatch);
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

    // Records not read yet are still just as the file holds them (every use of
    // them waits for the reading), so the file is left alone: writing what is in
    // memory then would put an empty history over the real one.
    private Scores? RecordsToSave() => RecordsLoaded ? Scores : null;

    private IPlatform SavingPlatform() =>
        Platform ?? throw new InvalidOperationException("Globals.Save needs a platform: call Globals.Load first.");

    /// <summary>Blocks until the last <see cref="SaveInBackground"/> has finished, whatever its outcome.</summary>
    public void WaitForBackgroundSave()
    {
        Task pending;
        lock (saveLock)
        {
            pending = backgroundSave;
        }

        Task.WhenAny(pending).Wait();
    }

    public bool IsGameInProgress() => CurrentMatch is not null && CurrentMatch.InProgress();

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
    private void TellOfImpossibleRecords(Scores scores)
    {
        int leftOut = RecordBounds.CountImpossible(scores);
        if (leftOut > 0)
        {
            string count = leftOut.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameLog.Warning($"{ScoresFile}: {count} records hold values no game gives; the statistics and awards leave them out");
            RaiseStorageNotice(new StorageNotice(StorageNoticeKind.RecordsLeftOut, ScoresFile, count));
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

    /// <summary>
    /// Makes <paramref name="session"/> the current one for this flow of execution
    /// (and what it starts) until the returned scope ends, when the one before comes back.
    /// </summary>
    public static SessionScope Use(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var previous = flowSession.Value;
        flowSession.Value = session;
        var restoreClock = WallClock.UseForFlow(session.Wall);
        var restoreLog = LogChannel.UseForFlow(session.LogChannel);
        return new SessionScope(session, () =>
        {
            flowSession.Value = previous;
            restoreClock();
            restoreLog();
        });
    }

    /// <summary>A new session on <paramref name="clock"/> (the system's when null), current for this flow until disposed.</summary>
    /// <remarks>
    /// Begun inside another session's flow, the new session also hands its log and
    /// its storage notices to that one's listeners: a log capture begun first hears
    /// what a start-up in a session of its own writes.
    /// </remarks>
    public static SessionScope Begin(TimeProvider? clock = null)
    {
        var enclosing = flowSession.Value;
        var session = new GameSession(clock) { enclosing = enclosing };
        session.LogChannel.Enclosing = enclosing?.LogChannel;
        return Use(session);
    }

    /// <summary>
    /// Makes <paramref name="session"/> the process's: the one every flow without
    /// a session of its own sees, signal handlers and native callbacks included.
    /// The desktop app does this once, at start-up.
    /// </summary>
    public static void MakeProcessSession(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        processSession = session;
        WallClock.UseForProcess(session.Wall);
        LogChannel.UseForProcess(session.LogChannel);
    }

    /// <summary>The object of type <typeparamref name="T"/> this session keeps for the app, made on first use.</summary>
    public T Part<T>()
        where T : class, new() => Part(static _ => new T());

    /// <summary>
    /// The object of type <typeparamref name="T"/> this session keeps for the
    /// app, made by <paramref name="make"/> on first use.
    /// </summary>
    public T Part<T>(Func<GameSession, T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (partsGate)
        {
            if (parts.TryGetValue(typeof(T), out var part))
            {
                return (T)part;
            }

            var made = make(this);
            parts[typeof(T)] = made;
            return made;
        }
    }

    public void RaiseStorageNotice(StorageNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        StorageNoticeRaised?.Invoke(notice);
        enclosing?.RaiseStorageNotice(notice);
    }

    /// <summary>Hands one message to this session's log listeners.</summary>
    public void Log(string text, string stackTrace, GameLogType type) => LogChannel.Write(text, stackTrace, type);

}
