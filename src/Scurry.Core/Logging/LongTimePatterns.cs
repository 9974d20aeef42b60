using System.Globalization;

namespace ScurryCore.Logging;

/// <summary>
/// The long time pattern of each language the game speaks. The build uses
/// invariant globalization, whose cultures all tell the time as "HH:mm:ss",
/// so the patterns are kept here, as the culture data (ICU's, from the
/// Unicode locale data) gives them for the language's own culture: English
/// ("en", as "en-US") "h:mm:ss tt" and German ("de", also "de-DE", "de-AT",
/// "de-CH") "HH:mm:ss". Newer locale data puts a narrow no-break space before
/// the AM/PM designator; a plain space is kept, as older data and Windows
/// have it, because the game's fonts need not have the narrow one.
/// </summary>
public static class LongTimePatterns
{
    public const string English = "h:mm:ss tt";
    public const string German = "HH:mm:ss";

    /// <summary>
    /// The pattern for a language code ("en", "de"); the invariant culture's
    /// for any other. Written with <see cref="CultureInfo.InvariantCulture"/>,
    /// whose designators are "AM" and "PM", as English's are.
    /// </summary>
    public static string Of(string language) => language switch
    {
        "en" => English,
        "de" => German,
        _ => CultureInfo.InvariantCulture.DateTimeFormat.LongTimePattern,
    };
}
