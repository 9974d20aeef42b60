using System.Diagnostics;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryTestSupport;

namespace Scurry.Tests.Screens;

/// <summary>A player's steps in a real window: the X server's own pointer on a UI element, and time passing.</summary>
internal static class WindowSteps
{
    /// <summary>Moves the X pointer onto the element, presses and releases it, and lets the next screen start.</summary>
    public static void ClickOn(Engine engine, FakeInput fake, string path)
    {
        var element = engine.Scene.Find(path) ?? throw new InvalidOperationException($"No object at \"{path}\".");
        var rect = UILayout.ScreenRectOf(element)!.Value;
        var origin = engine.Host is IWindowPlacement placement ? placement.WindowBounds : default;
        fake.MoveTo((int)(origin.X + rect.X + (rect.Width / 2)), (int)(origin.Y + rect.Y + (rect.Height / 2)));
        Run(engine, 0.1);
        fake.Button(1, down: true);
        Run(engine, 0.1);
        fake.Button(1, down: false);
        Run(engine, 0.3);
    }

    /// <summary>Runs frames as the game would for about <paramref name="seconds"/>.</summary>
    public static void Run(Engine engine, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            engine.RunFrame();
            Thread.Sleep(5);
        }
    }
}
