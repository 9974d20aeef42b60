using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests.Support;

/// <summary>
/// Raylib allows one window per process, so window tests never run side by
/// side; nor do they beside another test project's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Window";
}
