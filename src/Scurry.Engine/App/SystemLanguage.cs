using System.Globalization;

namespace ScurryEngine.App;

/// <summary>
/// The English name of the user's language, as one word ("German", "ChineseTraditional").
/// The build uses invariant globalization, so cultures cannot name languages; this reads
/// the locale the way the C library does and looks the code up in a table of its own.
/// </summary>
public static class SystemLanguage
{
    public const string Unknown = "Unknown";

    // Where the C library looks, first set wins.
    private static readonly string[] localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, string> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish",
        ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese",
        ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German", ["el"] = "Greek",
        ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["pl"] = "Polish",
        ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sh"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The language of this process's environment.</summary>
    public static string Detect() =>
        Detect(Environment.GetEnvironmentVariable, usesLocaleVariables: !OperatingSystem.IsWindows(), CultureInfo.InstalledUICulture.Name);

    /// <param name="getVariable">Reads an environment variable.</param>
    /// <param name="usesLocaleVariables">True on Unix systems, whose locale is in LC_ALL, LC_MESSAGES and LANG.</param>
    /// <param name="installedUiCulture">The system's UI culture name (empty when unknown), for the other systems.</param>
    public static string Detect(Func<string, string?> getVariable, bool usesLocaleVariables, string installedUiCulture)
    {
        if (!usesLocaleVariables)
        {
            return installedUiCulture.Length > 0 ? EnglishName(installedUiCulture) : Unknown;
        }

        foreach (string variable in localeVariables)
        {
            if (getVariable(variable) is { Length: > 0 } value)
            {
                return EnglishName(value);
            }
        }

        // Nothing set means the C library's "C" locale.
        return EnglishName("C");
    }

    /// <summary>The name for a locale ("pt_BR.UTF-8", "de-AT", "zh_Hant_TW", "C").</summary>
    public static string EnglishName(string locale)
    {
        // Drop the codeset and modifier: "sr_RS.UTF-8@latin" is "sr_RS".
        int cut = locale.IndexOfAny(['.', '@']);
        string tag = (cut >= 0 ? locale[..cut] : locale).Trim();
        if (tag is "C" or "POSIX")
        {
            return "English";
        }

        string[] parts = tag.Split('_', '-');
        string language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseName(parts.AsSpan(1));
        }

        return names.GetValueOrDefault(language, Unknown);
    }

    private static string ChineseName(ReadOnlySpan<string> subtags)
    {
        foreach (string subtag in subtags)
        {
            switch (subtag.ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG":
                    return "ChineseSimplified";
                case "HANT" or "TW" or "HK" or "MO":
                    return "ChineseTraditional";
            }
        }

        return "Chinese";
    }
}
