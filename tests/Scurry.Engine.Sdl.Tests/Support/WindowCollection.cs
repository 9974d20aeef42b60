using ScurryTestSupport;

namespace Scurry.Engine.Sdl.Tests.Support;

/// <summary>One SDL host at a time in a process, so window tests never run side by side; nor beside another test project's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Window";
}
