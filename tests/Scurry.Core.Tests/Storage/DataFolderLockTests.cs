using System.Diagnostics;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scurry-tests-" + Guid.NewGuid().ToString("N"));

    private string LockFile => Path.Combine(folder, DataFolderLock.FileName);

    [Fact]
    public void A_second_lock_on_the_folder_fails_until_the_first_is_released()
    {
        // The folder does not exist yet, so acquiring the lock has to create it too.
        using (var first = DataFolderLock.TryAcquire(folder, out string? none))
        {
            Assert.True(first?.IsHeld);
            Assert.Null(none);

            Assert.Null(DataFolderLock.TryAcquire(folder, out string? problem));
            Assert.Equal($"Scurry is already running with the data folder {folder}.", problem);
        }

        using var again = DataFolderLock.TryAcquire(folder, out _);
        Assert.True(again?.IsHeld);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LockFile));
        }
    }

    [SkippableFact]
    public void The_lock_excludes_another_process_and_is_free_once_that_process_dies()
    {
        Skip.IfNot(File.Exists("/usr/bin/flock"), "needs flock(1) to hold the lock from another process");
        Directory.CreateDirectory(folder);

        // This lock must be released before the second flock starts: that one has no --nonblock,
        // so it would wait for the lock and the read of its output would hang.
        using (DataFolderLock.TryAcquire(folder, out _))
        {
            // flock exits with 3 when the lock is taken; had it got the lock, it would run true
            // and exit with 0.
            using var probe = Process.Start("/usr/bin/flock", ["--nonblock", "--conflict-exit-code", "3", LockFile, "true"]);
            probe.WaitForExit();
            Assert.Equal(3, probe.ExitCode);
        }

        // --close: only flock itself holds the lock, so killing it frees the lock.
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["--close", LockFile, "sh", "-c", "echo held; exec sleep 60"])
        {
            RedirectStandardOutput = true,
        })!;
        try
        {
            // The shell prints this only once flock has the lock, so the read also waits for the
            // right moment.
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryAcquire(folder, out string? problem));
            Assert.Contains("already running", problem, StringComparison.Ordinal);
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        using var after = DataFolderLock.TryAcquire(folder, out _);
        Assert.True(after?.IsHeld);
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("parent is a file")]
    public void A_folder_that_cannot_hold_the_lock_is_reported_without_blocking(string obstacle)
    {
        string dataFolder = folder;
        Directory.CreateDirectory(folder);
        switch (obstacle)
        {
            case "folder":
                Directory.CreateDirectory(LockFile);
                break;
            case "fifo":
                Skip.If(OperatingSystem.IsWindows());
                // Opening a named pipe can wait for another process to open the other end, so a
                // plain open could hang here.
                StoredEntryFixture.MakeFifo(LockFile);
                break;
            default:
                File.WriteAllText(Path.Combine(folder, "file"), "x");
                dataFolder = Path.Combine(folder, "file", "data");
                break;
        }

        using var held = DataFolderLock.TryAcquire(dataFolder, out string? problem);

        // A null result fails this too, which keeps an unusable folder apart from one already in
        // use.
        Assert.False(held?.IsHeld);
        Assert.StartsWith($"The data folder {dataFolder} cannot be used: ", problem, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Holding_the_lock_removes_every_temporary_file_a_save_left_and_nothing_else()
    {
        Skip.If(OperatingSystem.IsWindows());
        string[] stored = ["user.xml", "scores.xml", "currentMatch.xml", "preferences.json", "device-id"];
        (string Name, bool Removed)[] entries =
        [
            ("scores.xml.0123456789ab.tmp", true), // written a moment ago: no age is asked for
            ("user.xml.fedcba987654.tmp", true),
            ("preferences.json.00112233aabb.tmp", true),
            ("device-id.0123456789abcdef0123456789abcdef.tmp", true), // the device id's own writer's name
            ("notes.tmp", false),
            ("scores.xml.tmp", false),
            ("scores.xml.0123456789AB.tmp", false),
            ("scores.xml.0123456789a.tmp", false),
            ("scores.xml.0123456789abcdef0123456789abcdef0.tmp", false),
            ("other.xml.0123456789ab.tmp", false),
            ("xscores.xml.0123456789ab.tmp", false),
            ("scores.xml", false),
        ];
        Directory.CreateDirectory(folder);
        foreach (var (name, _) in entries)
        {
            File.WriteAllText(Path.Combine(folder, name), "x");
        }

        string outside = folder + "-outside";
        File.WriteAllText(outside, "keep");
        File.CreateSymbolicLink(Path.Combine(folder, "currentMatch.xml.00112233aabb.tmp"), outside);
        Directory.CreateDirectory(Path.Combine(folder, "user.xml.00112233aabb.tmp"));
        try
        {
            using (DataFolderLock.TryAcquire(folder, out _))
            {
                // Another copy's lock is refused, so it never gets to remove anything.
                Assert.Null(DataFolderLock.TryAcquire(folder, out _));
            }

            int removed;
            using (var held = DataFolderLock.TryAcquire(folder, out _))
            {
                removed = held!.RemoveLeftoverTemporaries(stored);
            }

            string[] left = Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
            string[] kept = [.. entries.Where(e => !e.Removed).Select(e => e.Name), "currentMatch.xml.00112233aabb.tmp", "user.xml.00112233aabb.tmp", DataFolderLock.FileName];
            Assert.Equal(kept.Order(StringComparer.Ordinal), left);
            Assert.Equal(entries.Count(e => e.Removed), removed);
            Assert.Equal("keep", File.ReadAllText(outside));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_lock_not_held_removes_nothing()
    {
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            using var notHeld = DataFolderLock.TryAcquire(folder, out _);
            Assert.Equal(0, notHeld!.RemoveLeftoverTemporaries(["scores.xml"]));
        }
        finally
        {
            File.Delete(folder);
        }
    }

    public void Dispose()
    {
        // A skipped test may not have created the folder.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
