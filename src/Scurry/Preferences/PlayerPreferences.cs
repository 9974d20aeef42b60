using System.Text.Json;
using ScurryEngine;

namespace ScurryApp.Preferences;

/// <summary>
/// What the player chose last time and finds again: the window's place and
/// size, full screen, the sound and the automatic drop. Kept in
/// "preferences.json" in the data folder; a value the file lacks keeps its default.
/// </summary>
public sealed record PlayerPreferences
{
    /// <summary>This run's choices; read at start, before the window opens.</summary>
    public static PlayerPreferences Current { get; set; } = new();

    /// <summary>The window's drawable area on the desktop; null until a window was seen.</summary>
    public Rect? Window { get; init; }

    public bool Fullscreen { get; init; }

    public bool SoundMuted { get; init; }

    public bool AutoDrop { get; init; } = true;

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
        };
    }

    private static int Int(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value.GetInt32() : throw new JsonException($"The window lacks \"{name}\".");

    private static bool Flag(JsonElement element, string name, bool otherwise) =>
        element.TryGetProperty(name, out var value) ? value.GetBoolean() : otherwise;
}
