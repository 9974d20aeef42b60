namespace ScurryApp.GameScreen.Play;

/// <summary>What the round's keys mean; <see cref="RoundKeys"/> binds each to its key.</summary>
public enum RoundAction
{
    Draw,
    Shuffle,
    NextCard,
    PreviousCard,
    PlayCard,

    /// <summary>Playing the held card onto river 1 of the player's board; 2 to 4 follow.</summary>
    River1,
    River2,
    River3,
    River4,
}
