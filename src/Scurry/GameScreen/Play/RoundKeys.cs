using ScurryEngine;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// The round's keys, heard by <see cref="KeyboardPlay"/> through
/// <see cref="KeyBindings.Triggered"/>: Space draws, S shuffles, Tab and
/// Shift+Tab walk the player's cards, Enter plays the held card and 1 to 4
/// play it onto that river.
/// </summary>
public static class RoundKeys
{
    public const string Draw = "Draw";
    public const string Shuffle = "Shuffle";
    public const string NextCard = "NextCard";
    public const string PreviousCard = "PreviousCard";
    public const string PlayCard = "PlayCard";

    /// <summary>Playing the held card onto river 1 to 4 of the player's board.</summary>
    public static readonly string[] Rivers = ["River1", "River2", "River3", "River4"];

    private static readonly Key[] riverKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public static void Register(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        bindings.Add(Draw, Key.Space);
        bindings.Add(Shuffle, Key.S);
        bindings.Add(NextCard, Key.Tab);
        bindings.Add(PreviousCard, Key.Tab, modifiers: KeyModifiers.Shift);
        bindings.Add(PlayCard, Key.Enter);
        for (int i = 0; i < Rivers.Length; i++)
        {
            bindings.Add(Rivers[i], riverKeys[i]);
        }
    }
}
