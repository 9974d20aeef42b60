using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>A platform that tells the test each time a temporary file is opened for writing.</summary>
public sealed class WatchedWritePlatform(string folder, Action<FileStream> opened) : PlatformEngine(folder)
{
    protected override Stream OpenWriteStream(FileStream file)
    {
        opened(file);
        return file;
    }
}
