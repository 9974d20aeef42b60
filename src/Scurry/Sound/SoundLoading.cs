using System.Collections;
using ScurryEngine.Kernel;

namespace ScurryApp.Sound;

/// <summary>
/// Makes the sounds on a worker thread and hands them to the host's player
/// once the first frame is on screen, so neither the making nor the opening of
/// the sound device stands between the start and the first frame.
/// </summary>
public static class SoundLoading
{
    public static void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var making = Task.Run(CardSounds.Make);
        engine.Routines.Start(LoadWhenShown(engine, making));
    }

    private static IEnumerator LoadWhenShown(Engine engine, Task<IReadOnlyDictionary<string, short[]>> making)
    {
        while (engine.PresentCount == 0 && !engine.Host.IsHeadless)
        {
            yield return null;
        }

        yield return new WaitForTask(making);
        foreach (var (name, samples) in making.Result)
        {
            engine.Host.Sound.Load(name, samples);
        }
    }
}
