using System.Collections;
using ScurryCore;
using ScurryEngine;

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
            GameLog.Error("Saving failed: " + e.Message);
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
            GameLog.Error("Saving failed: " + e.Message);
        }
    }
}
