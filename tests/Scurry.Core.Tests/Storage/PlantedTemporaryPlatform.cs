using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>A platform whose first temporary name for each file is one where the test planted something.</summary>
public sealed class PlantedTemporaryPlatform(string folder, string plantedSuffix) : PlatformEngine(folder)
{
    private readonly HashSet<string> drawn = [];

    protected override string TemporaryNameFor(string target) =>
        drawn.Add(target) ? target + plantedSuffix : base.TemporaryNameFor(target);
}
