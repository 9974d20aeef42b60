using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryApp.Preferences;

/// <summary>
/// Notices when the player's preferences change (the window moved or resized,
/// full screen, the sound, the automatic drop) and saves them a little later,
/// once the change has settled, and again when the app quits. Lives across screens.
/// </summary>
public sealed class PreferencesKeeper : Component
{
    public const string ObjectName = "PreferencesKeeper";

    /// <summary>A change is saved once nothing else changed for this long: dragging the window writes once, not every frame.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    private string dataFolder = string.Empty;
    private PlayerPreferences saved = new();
    private double changedAt = -1;

    /// <summary>Saves that went to disk, for tests to count.</summary>
    public int Saves { get; private set; }

    public static PreferencesKeeper Attach(Engine engine, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = engine.Scene.Create(ObjectName);
        engine.Scene.KeepAlive(holder);
        var keeper = holder.AddComponent<PreferencesKeeper>();
        keeper.dataFolder = dataFolder;
        keeper.saved = PlayerPreferences.Current;
        return keeper;
    }

    protected override void Update()
    {
        if (Observe() is { } changed)
        {
            PlayerPreferences.Current = changed;
            changedAt = Engine.Time.UnscaledTimeSinceStart;
        }
        else if (changedAt < 0 && PlayerPreferences.Current != saved)
        {
            // Changed elsewhere (the mute key, the profile's toggle), not seen on the host.
            changedAt = Engine.Time.UnscaledTimeSinceStart;
        }

        if (changedAt >= 0 && Engine.Time.UnscaledTimeSinceStart - changedAt >= Settle.TotalSeconds)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>
    /// The current preferences with what the host shows now (the window's place
    /// only outside full screen, and the sound), or null when nothing differs:
    /// looked at every frame, it allocates nothing then.
    /// </summary>
    private PlayerPreferences? Observe()
    {
        var host = Engine.Host;
        var current = PlayerPreferences.Current;
        bool fullscreen = host.Fullscreen;
        Rect? window = !fullscreen && host is IWindowPlacement placement ? placement.WindowBounds : current.Window;
        if (fullscreen == current.Fullscreen && host.Sound.Muted == current.SoundMuted && window == current.Window)
        {
            return null;
        }

        return current with { Fullscreen = fullscreen, SoundMuted = host.Sound.Muted, Window = window };
    }

    private void Save()
    {
        changedAt = -1;
        var current = PlayerPreferences.Current;
        if (current == saved)
        {
            return;
        }

        try
        {
            PreferencesFile.Save(dataFolder, current);
            saved = current;
            Saves++;
        }
        catch (SaveFailedException e)
        {
            GameLog.Error($"Preferences not saved: {e.Message}");
        }
    }
}
