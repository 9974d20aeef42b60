using System.Net.Sockets;
using System.Text;

namespace ScurryApp.Hosting;

/// <summary>
/// How a second start of the game on a data folder asks the copy that holds
/// it to bring its window to the front: a Unix domain socket in the folder,
/// listened on by the holder of the folder's lock. The request and the answer
/// are fixed lines of a few bytes; nothing else is read or said.
/// </summary>
public static class RaiseSocket
{
    public const string FileName = ".raise";

    /// <summary>How long a second start waits for the answer before it shows its own window instead.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    /// <summary>The longest socket path the system takes: sun_path holds 108 bytes with the closing zero.</summary>
    private const int MaxPathBytes = 107;

    internal static ReadOnlySpan<byte> Request => "scurry: raise the window\n"u8;

    internal static ReadOnlySpan<byte> Answer => "raised\n"u8;

    /// <summary>The socket's full path in <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(Path.GetFullPath(dataFolder), FileName);

    /// <summary>The socket's address; null where its path is too long for one, so no copy of the game can be reached there.</summary>
    internal static UnixDomainSocketEndPoint? EndPointIn(string dataFolder)
    {
        string path = PathIn(dataFolder);
        return Encoding.UTF8.GetByteCount(path) <= MaxPathBytes ? new UnixDomainSocketEndPoint(path) : null;
    }
}
