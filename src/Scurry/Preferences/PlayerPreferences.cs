using System.Text.Json;
using ScurryApp.Art;
using ScurryCore.Storage;
using ScurryEngine.Platform;

namespace ScurryApp.Preferences;

/// <summary>
/// What the player chose last time and finds again: the window's place and
/// size, full screen, the sound, the automatic drop and the look of the cards
/// and the table. Kept in "preferences.json" in the data folder; a value the
/// file lacks, or a colour it does not know, keeps its default.
/// </summary>
public sealed record PlayerPreferences
{
    /// <summary>This run's choices, the current session's; read at start, before the window opens.</summary>
    public static PlayerPreferences Current
    {
        get => PreferencesSlot.Of(GameSession.Current).Value;
        set => PreferencesSlot.Of(GameSession.Current).Value = value;
    }

    /// <summary>The window's drawable area on the desktop; null until a window was seen.</summary>
    public Rect? Window { get; init; }

    public bool Fullscreen { get; init; }

    public bool SoundMuted { get; init; }

    public bool AutoDrop { get; init; } = true;

    /// <summary>The deck's inks and face, the back's colour and the felt's.</summary>
    public CardLook Look { get; init; } = CardLook.Classic;

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            if (Window is { } window)
            {
                json.WriteStartObject("window");
                json.WriteNumber("x", (int)window.X);
                json.WriteNumber("y", (int)window.Y);
                json.WriteNumber("width", (int)window.Width);
                json.WriteNumber("height", (int)window.Height);
                json.WriteEndObject();
            }

            json.WriteBoolean("fullscreen", Fullscreen);
            json.WriteBoolean("soundMuted", SoundMuted);
            json.WriteBoolean("autoDrop", AutoDrop);
            json.WriteBoolean("fourColourDeck", Look.FourColour);
            json.WriteBoolean("highContrastFaces", Look.HighContrast);
            json.WriteString("cardBack", Name(Look.Back));
            json.WriteString("feltColour", Name(Look.Felt));
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <exception cref="JsonException">Not a preferences document.</exception>
    /// <exception cref="InvalidOperationException">A value of the wrong kind.</exception>
    public static PlayerPreferences Parse(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        using var document = JsonDocument.ParseValue(ref reader);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The preferences are not an object.");
        }

        var read = new PlayerPreferences();
        if (root.TryGetProperty("window", out var window))
        {
            var bounds = new Rect(Int(window, "x"), Int(window, "y"), Int(window, "width"), Int(window, "height"));
            read = read with { Window = bounds.Width > 0 && bounds.Height > 0 ? bounds : null };
        }

        return read with
        {
            Fullscreen = Flag(root, "fullscreen", read.Fullscreen),
            SoundMuted = Flag(root, "soundMuted", read.SoundMuted),
            AutoDrop = Flag(root, "autoDrop", read.AutoDrop),
            Look = new CardLook
            {
                FourColour = Flag(root, "fourColourDeck", false),
                HighContrast = Flag(root, "highContrastFaces", false),
                Back = Choice(root, "cardBack", CardLook.Classic.Back),
                Felt = Choice(root, "feltColour", CardLook.Classic.Felt),
            },
        };
    }

    private static string Name<T>(T value)
        where T : struct, Enum => value.ToString().ToLowerInvariant();

    /// <summary>A colour by its name; one this build does not know (a later build's, say) keeps the default.</summary>
    private static T Choice<T>(JsonElement element, string name, T otherwise)
        where T : struct, Enum
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return otherwise;
        }

        string text = value.GetString() ?? string.Empty;
        return Enum.TryParse(text, ignoreCase: true, out T parsed) && Enum.IsDefined(parsed) && !text.Any(char.IsDigit) ? parsed : otherwise;
    }

    private static int Int(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value.GetInt32() : throw new JsonException($"The window lacks \"{name}\".");

    private static bool Flag(JsonElement element, string name, bool otherwise) =>
        element.TryGetProperty(name, out var value) ? value.GetBoolean() : otherwise;
}
