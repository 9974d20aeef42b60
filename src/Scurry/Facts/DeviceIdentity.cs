namespace ScurryApp.Facts;

/// <summary>
/// An identifier of this installation for the game's own use: a random GUID drawn once and
/// kept in the data folder. Never taken from the machine, so it says nothing about it and
/// goes away with the data folder.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>The kept identifier ("D" format), or a fresh one that is kept from now on.</summary>
    /// <param name="dataFolder">Where the identifier is kept.</param>
    /// <param name="storeFile">
    /// Writes a file of the data folder by name, as the game's other files are written
    /// (atomically, flushed to disk); it throws <see cref="IOException"/> when it cannot.
    /// </param>
    /// <remarks>A file that does not hold a GUID is replaced; a folder that cannot be written costs only the keeping.</remarks>
    public static string LoadOrCreate(string dataFolder, Action<string, byte[]> storeFile)
    {
        ArgumentNullException.ThrowIfNull(storeFile);
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var kept))
            {
                return kept.ToString("D");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable counts as damaged.
        }

        string drawn = Guid.NewGuid().ToString("D");
        try
        {
            storeFile(FileName, System.Text.Encoding.ASCII.GetBytes(drawn + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // This run still has an identifier; the next one draws another.
        }

        return drawn;
    }
}
