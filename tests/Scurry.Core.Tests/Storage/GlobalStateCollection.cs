namespace Scurry.Core.Tests;

/// <summary>
/// Tests that touch the process-wide state (<see cref="Globals"/>, the awards,
/// the log event) run one at a time, each from a fresh state.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
