namespace ScurryApp.Art;

/// <summary>
/// How the cards and the table are painted, as the player chose: a four-colour
/// deck (each suit its own ink, for players who tell red from black badly), a
/// high-contrast face, the back's colour and the felt's. The defaults are the
/// classic red and black deck with a red back on green felt.
/// </summary>
public sealed record CardLook
{
    public static CardLook Classic { get; } = new();

    public bool FourColour { get; init; }

    public bool HighContrast { get; init; }

    public CardBackColour Back { get; init; } = CardBackColour.Red;

    public FeltColour Felt { get; init; } = FeltColour.Green;

    /// <summary>What the faces depend on, as a file-name-safe word: a cached picture of other faces is never taken for these.</summary>
    public string FacesKey => (FourColour ? "four" : "two") + (HighContrast ? "bold" : "plain");

    /// <summary>What the full sheet depends on: the faces and the back.</summary>
    public string CardsKey => FacesKey + Back.ToString().ToLowerInvariant();

    public string FeltKey => Felt.ToString().ToLowerInvariant();
}
