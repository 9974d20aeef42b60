using System.Globalization;
using System.Resources;
using ScurryCore.Logging;
using ScurryCore.Storage;

namespace ScurryApp.Localisation;

/// <summary>
/// The texts of the screens in the player's language. Made once per session:
/// the first localised label asks for it, and it picks the system language
/// when the game has its texts, English otherwise.
/// </summary>
public sealed class LanguageManager
{
    /// <summary>The languages the game speaks, by their English names, with their culture names.</summary>
    public static readonly IReadOnlyDictionary<string, string> Supported = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "en",
        ["German"] = "de",
    };

    private static readonly ResourceManager texts = new("ScurryApp.Localisation.Texts", typeof(LanguageManager).Assembly);

    private CultureInfo culture = CultureInfo.InvariantCulture;

    private LanguageManager()
    {
    }

    /// <summary>The manager of the current session, once made.</summary>
    public static LanguageManager? Instance => LanguageSlot.Of(GameSession.Current).Manager;

    /// <summary>The language the texts are in.</summary>
    public string Language { get; private set; } = "English";

    /// <summary>
    /// The current session's manager: made on the first call, switched to the system
    /// language (<paramref name="systemLanguage"/>, an English name such as
    /// "German") when it is supported. Later calls change nothing, so the
    /// language is chosen once per session.
    /// </summary>
    public static LanguageManager EnsureCreated(Func<string> systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(systemLanguage);

        var slot = LanguageSlot.Of(GameSession.Current);
        if (slot.Manager is { } made)
        {
            return made;
        }

        // Notices may be worded on a worker, so two threads can ask first at once.
        lock (slot.Gate)
        {
            if (slot.Manager is null)
            {
                var manager = new LanguageManager();
                if (manager.GetSupportedSystemLanguage(systemLanguage()) is { } language)
                {
                    manager.ChangeLanguage(language);
                }

                slot.Manager = manager;
            }

            return slot.Manager;
        }
    }

    /// <summary>The language itself when the game speaks it; null otherwise.</summary>
    public string? GetSupportedSystemLanguage(string language) => Supported.ContainsKey(language) ? language : null;

    public void ChangeLanguage(string language)
    {
        if (!Supported.TryGetValue(language, out string? name))
        {
            throw new ArgumentException($"No texts in {language}.", nameof(language));
        }

        // English is the resources' own language: its texts need no satellite.
        culture = name == "en" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(name);
        Language = language;
    }

    /// <summary>The long time pattern of the current language.</summary>
    public string LongTimePattern => LongTimePatterns.Of(Supported[Language]);

    /// <summary>The text of <paramref name="key"/> in the current language; empty when there is none.</summary>
    public string GetTextValue(string key) => texts.GetString(key, culture) ?? string.Empty;
}
