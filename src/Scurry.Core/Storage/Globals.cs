using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;

namespace ScurryCore.Storage;

/// <summary>
/// The names the game has always used for the state that outlives every
/// screen, each reading or writing the current <see cref="GameSession"/>: the
/// profile, the records and the current match, loaded once at start and
/// written together by every save.
/// </summary>
public static class Globals
{
    public const string UserFile = GameSession.UserFile;
    public const string ScoresFile = GameSession.ScoresFile;
    public const string CurrentMatchFile = GameSession.CurrentMatchFile;

    public static User User
    {
        get => GameSession.Current.User;
        set => GameSession.Current.User = value;
    }

    /// <inheritdoc cref="GameSession.Scores"/>
    public static Scores Scores
    {
        get => GameSession.Current.Scores;
        set => GameSession.Current.Scores = value;
    }

    /// <inheritdoc cref="GameSession.RecordsLoaded"/>
    public static bool RecordsLoaded => GameSession.Current.RecordsLoaded;

    public static Match? CurrentMatch
    {
        get => GameSession.Current.CurrentMatch;
        set => GameSession.Current.CurrentMatch = value;
    }

    /// <inheritdoc cref="GameSession.PeopleMatch"/>
    public static PeopleMatch? PeopleMatch
    {
        get => GameSession.Current.PeopleMatch;
        set => GameSession.Current.PeopleMatch = value;
    }

    /// <summary>The menu's answer to its resume question; kept for the screens, read by nothing here.</summary>
    public static bool CurrentResumeGameFlag
    {
        get => GameSession.Current.CurrentResumeGameFlag;
        set => GameSession.Current.CurrentResumeGameFlag = value;
    }

    /// <inheritdoc cref="GameSession.Platform"/>
    public static IPlatform? Platform => GameSession.Current.Platform;

#pragma warning disable IDE1006 // The app lifecycle tests this flag by this name before it loads.
    /// <inheritdoc cref="GameSession.isLoaded"/>
    public static bool isLoaded => GameSession.Current.isLoaded;
#pragma warning restore IDE1006

    /// <inheritdoc cref="GameSession.Load"/>
    public static void Load(IPlatform platform) => GameSession.Current.Load(platform);

    /// <inheritdoc cref="GameSession.LoadProfileAndMatch"/>
    public static void LoadProfileAndMatch(IPlatform platform) => GameSession.Current.LoadProfileAndMatch(platform);

    /// <inheritdoc cref="GameSession.LoadRecordsInBackground"/>
    public static Task LoadRecordsInBackground() => GameSession.Current.LoadRecordsInBackground();

    /// <inheritdoc cref="GameSession.Save"/>
    public static void Save() => GameSession.Current.Save();

    /// <inheritdoc cref="GameSession.SaveInBackground"/>
    public static Task SaveInBackground() => GameSession.Current.SaveInBackground();

    /// <inheritdoc cref="GameSession.WaitForBackgroundSave"/>
    public static void WaitForBackgroundSave() => GameSession.Current.WaitForBackgroundSave();

    public static bool IsGameInProgress() => GameSession.Current.IsGameInProgress();
}
