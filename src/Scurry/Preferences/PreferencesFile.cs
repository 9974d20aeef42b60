using System.Text.Json;
using ScurryCore;

namespace ScurryApp.Preferences;

/// <summary>Reads and writes the player's preferences file in the data folder.</summary>
public static class PreferencesFile
{
    public const string FileName = "preferences.json";

    /// <summary>A preferences file is a few hundred bytes; anything far larger is not one.</summary>
    private const long MaxSize = 64 * 1024;

    /// <summary>The stored preferences; the defaults when there are none, or (with one log line) when the file is damaged.</summary>
    public static PlayerPreferences Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return new PlayerPreferences();
            }

            if (file.Length > MaxSize)
            {
                throw new InvalidDataException($"larger than {MaxSize} bytes");
            }

            return PlayerPreferences.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            GameLog.Warning($"Preferences file {path} ignored: {e.Message}");
            return new PlayerPreferences();
        }
    }

    /// <summary>Writes the preferences atomically, as the records are written.</summary>
    /// <exception cref="SaveFailedException">The file could not be written.</exception>
    public static void Save(string dataFolder, PlayerPreferences preferences) =>
        new PlatformEngine(dataFolder).SaveBytes(FileName, preferences.ToJson());
}
