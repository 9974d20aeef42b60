using ScurryApp.Assets;
using ScurryApp.Hosting;
using ScurryEngine.Platform;
using ScurryTestSupport;

namespace Scurry.Tests.Art;

/// <summary>
/// The window backends allow one window per process, so window tests never
/// run side by side; nor do they beside another test project's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArtWindow : ICollectionFixture<DisplayLock>
{
    public const string Name = "Window";

    /// <summary>Opens a host with the shipped default font, or skips the test where no display can be had.</summary>
    public static IDesktopHost Open()
    {
        _ = WindowTests.RequireDisplay();
        return DesktopHosts.Open(AssetPaths.DejaVuSans);
    }
}
