namespace ScurryApp.Art;

/// <summary>The colour of the card backs' panel.</summary>
public enum CardBackColour
{
    Red,
    Blue,
    Green,
    Charcoal,
}
