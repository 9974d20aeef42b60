/*
 * Starts real game processes on one data folder and checks what a start does when the folder is
 * already held. In one test the holder is a running game that answers; in the other the test
 * itself holds the lock and a socket that stays silent. Exit codes, error output and the files
 * left behind decide the result, and the temporary folder is removed after each test.
 */
using System.Net.Sockets;
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryCore.Storage;

namespace Scurry.Tests.Hosting;

/// <summary>A second copy of the game on a data folder that another copy holds.</summary>
[Collection(ArtWindow.Name)]
public sealed class SecondCopyTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scurry-second-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private string Line => $"Scurry is already running with the data folder {dataFolder}.";

    [SkippableFact]
    public void A_second_start_brings_the_running_copy_to_the_front_and_ends_by_itself()
    {
        string display = AppProcess.TestDisplay();
        using AppProcess first = AppProcess.StartAndWaitForFirstFrame(dataFolder, display);

        using AppProcess second = AppProcess.Start(dataFolder, display);

        Assert.Equal(1, second.WaitForExit());
        Assert.Contains(Line, second.ErrorOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("First frame drawn", second.ErrorOutput, StringComparison.Ordinal);
        Assert.True(first.WaitForLine("Another start of the game brought this window to the front"), first.ErrorOutput);

        first.Signal(AppProcess.SigTerm);
        Assert.Equal(0, first.WaitForExit());
        Assert.False(File.Exists(RaiseSocket.PathIn(dataFolder)), "the socket goes with the copy that listened");
    }

    [SkippableFact]
    public void A_second_start_that_gets_no_answer_says_the_game_is_running_in_its_window_and_touches_no_file()
    {
        string display = AppProcess.TestDisplay();
        File.WriteAllText(Path.Combine(dataFolder, Globals.UserFile), "the first copy's profile");
        // The lock is held until the test ends, so the process started below finds the folder
        // taken for its whole run.
        using var first = DataFolderLock.TryAcquire(dataFolder, out _);
        Assert.NotNull(first);

        // The first copy's socket takes the connection but no one reads it, as when that copy is stopped.
        using var stopped = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        stopped.Bind(new UnixDomainSocketEndPoint(RaiseSocket.PathIn(dataFolder)));
        stopped.Listen(1);

        using AppProcess second = AppProcess.StartAndWaitForFirstFrame(dataFolder, display);
        Assert.Contains(Line, second.ErrorOutput, StringComparison.Ordinal);

        second.Signal(AppProcess.SigTerm);
        Assert.Equal(1, second.WaitForExit());
        // Only the lock, the socket and the profile may remain, so one extra file from the second
        // start fails here. Directory listings have no fixed order; the names are sorted
        // ordinally, and the expected ones must stand in that order.
        Assert.Equal(
            [DataFolderLock.FileName, RaiseSocket.FileName, Globals.UserFile],
            Directory.GetFileSystemEntries(dataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("the first copy's profile", File.ReadAllText(Path.Combine(dataFolder, Globals.UserFile)));
    }
}
