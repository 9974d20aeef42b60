using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace ScurryEngine.Screens;

/// <summary>
/// Screens by name. Each screen is a build function that creates its objects in
/// code. Loading happens at the end of the frame that asked for it: every object
/// of the previous screen is destroyed, except those kept alive, and the new
/// screen is built; its components start in the next frame. The keyboard focus
/// is cleared before the build, which (or a <see cref="Loaded"/> handler) may
/// set it with <see cref="Input.Focused"/> or <see cref="Input.FocusFirst"/>.
/// </summary>
public sealed class ScreenManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Scene scene;
    private string? pending;

    internal ScreenManager(Scene scene) => this.scene = scene;

    /// <summary>The name of the screen last loaded; null before the first.</summary>
    public string? ActiveName { get; private set; }

    /// <summary>Raised with the screen's name once it is built and its objects are awake and enabled.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the screen to be loaded at the end of the current frame; the last request wins.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No screen is registered as \"{name}\".", nameof(name));
        }

        pending = name;
    }

    /// <summary>Loads the requested screen, if any; true when one was loaded.</summary>
    internal bool LoadPending()
    {
        if (pending is not { } name)
        {
            return false;
        }

        pending = null;
        scene.DestroyAll(keepKeptAlive: true);
        scene.Engine.Input.ResetFocus();
        ActiveName = name;
        scene.BeginBuild();
        try
        {
            builders[name](scene);
        }
        finally
        {
            scene.EndBuild();
        }

        // An object that destroyed itself while waking (a second copy of a kept-alive
        // object) is gone before the screen's first Start and Update.
        scene.ProcessDestroys();
        try
        {
            Loaded?.Invoke(name);
        }
        catch (Exception error) when (scene.Engine.Report(null, error))
        {
            // Reported; the screen is loaded either way.
        }

        return true;
    }
}
