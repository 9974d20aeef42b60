namespace ScurryEngine;

/// <summary>
/// An identifier of this installation for the game's own use: a random GUID drawn once and
/// kept in the data folder. Never taken from the machine, so it says nothing about it and
/// goes away with the data folder.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>The kept identifier ("D" format), or a fresh one that is kept from now on.</summary>
    /// <remarks>A file that does not hold a GUID is replaced; a folder that cannot be written costs only the keeping.</remarks>
    public static string LoadOrCreate(string dataFolder)
    {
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
            Directory.CreateDirectory(dataFolder);

            // A name of its own, created exclusively: an entry planted at a fixed
            // temporary name (a link to a file elsewhere) is never followed.
            string temporary = $"{path}.{Guid.NewGuid():N}.tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var file = new FileStream(temporary, options))
            {
                file.Write(System.Text.Encoding.ASCII.GetBytes(drawn + "\n"));
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // This run still has an identifier; the next one draws another.
        }

        return drawn;
    }
}
