/*
 * Restores a real window from a stored preferences file: the test writes the JSON into its own
 * temporary folder, applies it to the host, then compares the window's bounds, size and sound
 * after ten frames.
 */
using Scurry.Tests.Art;
using ScurryApp.Preferences;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace Scurry.Tests.Preferences;

[Collection(ArtWindow.Name)]
public sealed class PreferencesWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("scurry-preferences-window-").FullName;

    [SkippableFact]
    public void The_preferences_file_puts_a_real_window_back_at_its_size_and_place()
    {
        File.WriteAllText(Path.Combine(folder, PreferencesFile.FileName),
            """{ "window": { "x": 150, "y": 120, "width": 1000, "height": 640 }, "soundMuted": true }""");
        using IDesktopHost host = ArtWindow.Open();
        using var engine = new Engine(host);

        WindowRestore.Apply(host, PreferencesFile.Load(folder));
        for (int i = 0; i < 10; i++)
        {
            engine.RunFrame();
        }

        Assert.Equal(new Rect(150, 120, 1000, 640), host.WindowBounds);
        Assert.Equal((1000, 640), (host.Width, host.Height));
        Assert.True(host.Sound.Muted);
        // One monitor at a time is passed, so the window has to count as on screen for a single
        // monitor, not for several taken together.
        Assert.Contains(host.Monitors, m => WindowRestore.IsOnScreen(host.WindowBounds, [m]));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
