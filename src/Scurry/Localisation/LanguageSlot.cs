using ScurryCore.Storage;

namespace ScurryApp.Localisation;

/// <summary>Where a game session keeps its language manager, made once even when two threads ask first.</summary>
internal sealed class LanguageSlot
{
    public LanguageManager? Manager { get; set; }

    public Lock Gate { get; } = new();

    public static LanguageSlot Of(GameSession game) => game.Part<LanguageSlot>();
}
