using System.Security.Cryptography;

namespace ScurryCore.Storage;

/// <summary>
/// The names of the temporary files a save writes before it renames them over
/// the stored files: the stored file's name, a dot, random lower-case
/// hexadecimal digits and ".tmp" ("scores.xml.0a1b2c3d4e5f.tmp").
/// </summary>
internal static class TemporaryNames
{
    private const string Suffix = ".tmp";

    // Twelve digits for every save; thirty-two were written by the device id's
    // own writer before it saved through the stored files.
    private const int RandomPartLength = 12;
    private const int OldDeviceIdRandomPartLength = 32;

    /// <summary>A fresh name beside <paramref name="target"/> (a path or a name).</summary>
    public static string For(string target) =>
        target + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomPartLength / 2)) + Suffix;

    /// <summary>
    /// True when <paramref name="name"/> (a file name, no folder) is one a save of
    /// one of <paramref name="storedFiles"/> makes, exactly: nothing else is ever
    /// taken for a leftover.
    /// </summary>
    public static bool IsTemporaryOf(string name, IEnumerable<string> storedFiles)
    {
        if (!name.EndsWith(Suffix, StringComparison.Ordinal))
        {
            return false;
        }

        foreach (string stored in storedFiles)
        {
            int start = stored.Length + 1;
            int length = name.Length - Suffix.Length - start;
            if (length is RandomPartLength or OldDeviceIdRandomPartLength
                && name.StartsWith(stored, StringComparison.Ordinal)
                && name[stored.Length] == '.'
                && name.AsSpan(start, length).IndexOfAnyExcept("0123456789abcdef") < 0)
            {
                return true;
            }
        }

        return false;
    }
}
