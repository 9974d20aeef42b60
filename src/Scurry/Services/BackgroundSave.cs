using System.Collections;
using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryEngine.Kernel;

namespace ScurryApp.Services;

/// <summary>
/// Saves the three stored files on a worker, so no frame waits for the disk;
/// a failed write is logged and the game goes on.
/// </summary>
public static class BackgroundSave
{
    public static void Start(Engine engine)
    {
        Task save;
        try
        {
            save = Globals.SaveInBackground();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Report(e);
            return;
        }

        // Not owned by any screen: the outcome is reported even if the screen has gone.
        engine.Routines.Start(ReportFailure(save));
    }

    private static IEnumerator ReportFailure(Task save)
    {
        yield return save;
        if (save.Exception?.InnerException is { } e)
        {
            Report(e);
        }
    }

    /// <summary>A failed save goes to the log and, once, to the player.</summary>
    public static void Report(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        GameLog.Error("Saving failed: " + e.Message);
        Tell(e);
    }

    /// <summary>
    /// Tells the player of a failed save once. The stored files name each file
    /// that failed themselves; any other failure (the profile could not be
    /// written out at all) is told here, for all three together.
    /// </summary>
    public static void Tell(Exception e)
    {
        if (e is not SaveFailedException)
        {
            StorageNotices.Raise(new StorageNotice(StorageNoticeKind.SaveFailed, FilesName, e.Message));
        }
    }

    /// <summary>What a failed save names: it writes the profile, the records and the match together.</summary>
    public const string FilesName = "Your profile and records";
}
