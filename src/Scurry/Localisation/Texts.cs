using System.Globalization;
using ScurryApp.Services;

namespace ScurryApp.Localisation;

/// <summary>Texts the code puts together, in the player's language; the English form is given with each.</summary>
public static class Texts
{
    /// <summary>
    /// <paramref name="english"/> (a composite format such as "Round {0}") in
    /// the player's language when there is a text for <paramref name="key"/>,
    /// with the arguments put in.
    /// </summary>
    public static string Format(string key, string english, params object?[] arguments) =>
        string.Format(CultureInfo.InvariantCulture, Pattern(key, english), arguments);

    /// <summary>The text for <paramref name="key"/> in the player's language, its "{0}" left in; <paramref name="english"/> when there is none.</summary>
    public static string Pattern(string key, string english)
    {
        string format = Language.GetTextValue(key);
        return format.Length > 0 ? format : english;
    }

    /// <summary>How the player's language writes a time of day with seconds, e.g. "6:05:09 PM" in English.</summary>
    public static string LongTimePattern => Language.LongTimePattern;

    private static LanguageManager Language => LanguageManager.EnsureCreated(() => AppServices.Facts.SystemLanguage);
}
