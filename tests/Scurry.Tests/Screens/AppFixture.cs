using System.Numerics;
using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryApp.Settings;
using ScurryCore.Storage;
using ScurryCore.Time;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Messaging;
using ScurryEngine.Platform;
using ScurryEngine.Screens;
using ScurryEngine.Testing;
using ScurryEngine.UI;

namespace Scurry.Tests.Screens;

/// <summary>
/// The app's screens on a headless engine, as the desktop sets them up, with
/// the game's clock on manual time and the stored files in a temporary folder.
/// The first screen loaded carries the application object, which loads the
/// stored state itself unless the fixture read it first.
/// </summary>
internal sealed class AppFixture : IDisposable
{
    private static readonly TimeSpan frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private readonly TestSession session;

    public AppFixture(bool preload = true, Action<string>? prepareDataFolder = null, AppSettings? settings = null, int width = 1280, int height = 800, IPushMessaging? push = null, ScurryApp.Links.IProcessStarter? starter = null)
    {
        Clock = new ManualTimeProvider(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero), 1000);
        DataFolder = Directory.CreateTempSubdirectory("scurry-app-").FullName;
        prepareDataFolder?.Invoke(DataFolder);
        session = TestSession.Begin(Clock, DataFolder, settings, starter, push);

        // The "Two players" screen looks for tables as soon as it opens: here on this computer only, never on the network around it.
        ScurryApp.Network.SharedTable.Network = ScurryApp.Network.TableNetwork.ThisComputer;
        ScurryApp.Notices.Notices.CaptureFromNow();
        if (preload)
        {
            Globals.Load(new PlatformEngine(DataFolder));
        }

        Harness = new EngineTestHarness(width, height);
        GameSetup.Configure(Harness.Engine);
    }

    public ManualTimeProvider Clock { get; }

    public string DataFolder { get; }

    public EngineTestHarness Harness { get; }

    public Engine Engine => Harness.Engine;

    public string? ActiveScreen => Engine.Screens.ActiveName;

    /// <summary>Loads a screen and lets it start.</summary>
    public void Open(string screen)
    {
        Harness.LoadScreen(screen);
        Frames(2);
    }

    /// <summary>Runs frames, moving the game's clock on by one frame before each.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(frame);
            Harness.RunFrames(1);
        }
    }

    public SceneObject Find(string path) => Harness.Scene.Find(path) ?? throw new InvalidOperationException($"No object at \"{path}\".");

    public T View<T>()
        where T : Component =>
        Harness.Scene.Find("Canvas/Frame")?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on the screen.");

    /// <summary>Clicks a button by its path with the pointer, and lets the next screen start.</summary>
    public void Click(string path)
    {
        Harness.Click(Find(path));
        Frames(2);
    }

    /// <summary>Moves the focus with Tab until it rests on the button at <paramref name="path"/>, then presses Enter.</summary>
    public void PressWithKeyboard(string path)
    {
        var target = Find(path).GetComponent<Button>()!;
        for (int i = 0; i < 40 && Engine.Input.Focused != target; i++)
        {
            Harness.PressKey(Key.Tab);
        }

        Assert.Same(target, Engine.Input.Focused);
        Harness.PressKey(Key.Enter);
        Frames(2);
    }

    public Vector2 CentreOf(string path)
    {
        var rect = UILayout.ScreenRectOf(Find(path))!.Value;
        return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
    }

    public void Dispose()
    {
        Harness.Dispose();
        session.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
