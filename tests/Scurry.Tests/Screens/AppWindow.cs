using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryApp.Settings;
using ScurryCore.Storage;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Screens;
using ScurryTestSupport;

namespace Scurry.Tests.Screens;

/// <summary>
/// The app in a real window, as the desktop sets it up, with the X server's own
/// pointer and keys and the stored files in a folder of its own. Skips where no
/// display or no fake input can be had.
/// </summary>
internal sealed class AppWindow : IDisposable
{
    private readonly TestSession session;

    public AppWindow(string name, AppSettings? settings = null)
    {
        Host = ArtWindow.Open();
        try
        {
            Fake = FakeInput.Open();
        }
        catch
        {
            Host.Dispose();
            throw;
        }

        Folder = Directory.CreateTempSubdirectory($"scurry-{name}-window-").FullName;
        session = TestSession.Begin(dataFolder: Folder, settings: settings);
        Globals.Load(new PlatformEngine(Folder));
        Engine = new Engine(Host);
        GameSetup.Configure(Engine);
    }

    public IDesktopHost Host { get; }

    public FakeInput Fake { get; }

    public string Folder { get; }

    public Engine Engine { get; }

    /// <summary>Loads the screen and lets it settle for half a second.</summary>
    public void Open(string screen)
    {
        Engine.Screens.Load(screen);
        WindowSteps.Run(Engine, 0.5);
    }

    public void Click(string path) => WindowSteps.ClickOn(Engine, Fake, path);

    /// <summary>Ends the run as closing the window would: the application object saves.</summary>
    public void Quit() => Engine.Dispose();

    public void Dispose()
    {
        Engine.Dispose();
        Fake.Dispose();
        Host.Dispose();
        session.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
