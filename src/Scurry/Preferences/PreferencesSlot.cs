using ScurryCore.Storage;

namespace ScurryApp.Preferences;

/// <summary>Where a game session keeps the player's preferences, which are replaced whole on each change.</summary>
internal sealed class PreferencesSlot
{
    public PlayerPreferences Value { get; set; } = new();

    public static PreferencesSlot Of(GameSession game) => game.Part<PreferencesSlot>();
}
