using System.Text.Json;
using ScurryCore.Logging;
using ScurryCore.Storage;

namespace ScurryApp.Preferences;

/// <summary>Reads and writes the player's preferences file in the data folder.</summary>
public static class PreferencesFile
{
    public const string FileName = "preferences.json";

    /// <summary>A preferences file is a few hundred bytes; anything far larger is not one.</summary>
    private const int MaxSize = 64 * 1024;

    /// <summary>
    /// The stored preferences; the defaults when there are none, or (with one
    /// log line) when the file cannot be read as preferences, whatever is wrong with it.
    /// </summary>
    public static PlayerPreferences Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            return File.Exists(path) ? PlayerPreferences.Parse(ReadAtMost(path, MaxSize)) : new PlayerPreferences();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or InvalidOperationException or FormatException)
        {
            GameLog.Warning($"Preferences file {path} ignored: {e.Message}");
            return new PlayerPreferences();
        }
    }

    /// <summary>
    /// The file's bytes, read no further than one past <paramref name="limit"/>:
    /// a file that grows while it is read, or a device that never ends, is
    /// refused as one that is too large.
    /// </summary>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="limit"/> bytes.</exception>
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[limit + 1];
        int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return read <= limit ? buffer[..read] : throw new InvalidDataException($"larger than {limit} bytes");
    }

    /// <summary>Writes the preferences atomically, as the records are written.</summary>
    /// <exception cref="SaveFailedException">The file could not be written.</exception>
    public static void Save(string dataFolder, PlayerPreferences preferences) =>
        new PlatformEngine(dataFolder).SaveBytes(FileName, preferences.ToJson());
}
