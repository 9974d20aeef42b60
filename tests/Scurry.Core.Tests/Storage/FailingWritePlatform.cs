using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>A platform whose writes of one file break off after a number of bytes, as a full disk would.</summary>
public sealed class FailingWritePlatform(string folder, string failingFile, int bytesBeforeFailure) : PlatformEngine(folder)
{
    protected override Stream OpenWriteStream(FileStream file) =>
        Path.GetFileName(file.Name).StartsWith(failingFile + ".", StringComparison.Ordinal)
            ? new FailingStream(file, bytesBeforeFailure)
            : file;
}
