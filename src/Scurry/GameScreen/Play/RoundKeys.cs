using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryApp.GameScreen.Play;

/// <summary>
/// The round's keys, heard by <see cref="KeyboardPlay"/> through
/// <see cref="KeyBindingSet{TAction}.Triggered"/>: Space draws, S shuffles, Tab and
/// Shift+Tab walk the player's cards, Enter plays the held card and 1 to 4
/// play it onto that river. They are a set of their own, asked after the
/// window's and the app's keys, none of which they share.
/// </summary>
public static class RoundKeys
{
    /// <summary>Playing the held card onto river 1 to 4 of the player's board.</summary>
    public static readonly RoundAction[] Rivers = [RoundAction.River1, RoundAction.River2, RoundAction.River3, RoundAction.River4];

    private static readonly Key[] riverKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public static KeyBindingSet<RoundAction> Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Input.Bindings.For<RoundAction>();
    }

    public static void Register(Engine engine)
    {
        var bindings = Of(engine);
        bindings.Add(RoundAction.Draw, Key.Space);
        bindings.Add(RoundAction.Shuffle, Key.S);
        bindings.Add(RoundAction.NextCard, Key.Tab);
        bindings.Add(RoundAction.PreviousCard, Key.Tab, modifiers: KeyModifiers.Shift);
        bindings.Add(RoundAction.PlayCard, Key.Enter);
        for (int i = 0; i < Rivers.Length; i++)
        {
            bindings.Add(Rivers[i], riverKeys[i]);
        }
    }
}
