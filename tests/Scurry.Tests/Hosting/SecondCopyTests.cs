using Scurry.Tests.Support;
using ScurryCore;

namespace Scurry.Tests.Hosting;

/// <summary>A second copy of the game on a data folder that another copy holds.</summary>
[Collection(ArtWindow.Name)]
public sealed class SecondCopyTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scurry-second-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableFact]
    public void A_second_copy_says_the_game_is_running_and_touches_no_file()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(string.IsNullOrEmpty(display), "No display; run the tests under xvfb-run.");
        File.WriteAllText(Path.Combine(dataFolder, Globals.UserFile), "the first copy's profile");
        using var first = DataFolderLock.TryAcquire(dataFolder, out _);
        Assert.NotNull(first);

        using AppProcess second = AppProcess.StartAndWaitForFirstFrame(dataFolder, display);
        Assert.Contains($"Scurry is already running with the data folder {dataFolder}.", second.ErrorOutput, StringComparison.Ordinal);

        second.Signal(AppProcess.SigTerm);
        Assert.Equal(1, second.WaitForExit());
        Assert.Equal([DataFolderLock.FileName, Globals.UserFile], Directory.GetFileSystemEntries(dataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("the first copy's profile", File.ReadAllText(Path.Combine(dataFolder, Globals.UserFile)));
    }
}
