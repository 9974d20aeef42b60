namespace Scurry.Core.Tests.Storage;

/// <summary>
/// Tests that switch the process's time zone run with nothing else: every
/// other test has a game session of its own, but the zone is the process's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessZoneCollection
{
    public const string Name = "Process time zone";
}
