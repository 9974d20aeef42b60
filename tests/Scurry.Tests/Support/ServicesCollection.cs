namespace Scurry.Tests.Support;

/// <summary>
/// The analytics clients are process-wide and their tests read the process log, so these
/// tests run on their own, with nothing else writing to the log meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesCollection
{
    public const string Name = "Process-wide services";
}
