using System.Diagnostics;

namespace Scurry.Core.Tests.Storage;

/// <summary>Entries a stored file should never be mistaken for, planted by the tests.</summary>
internal static class StoredEntryFixture
{
    public const string Fifo = "fifo";
    public const string Folder = "folder";
    public const string LinkOutside = "link outside";

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Plants one kind of entry at the path; a link points at <paramref name="outside"/>.</summary>
    public static void Plant(string kind, string path, string outside)
    {
        switch (kind)
        {
            case Fifo:
                MakeFifo(path);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, outside);
                break;
        }
    }
}
