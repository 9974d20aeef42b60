using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// The colours of the card art in one <see cref="CardLook"/>: the paper and its
/// edge, the suits' inks, the back and the felt. The court cards' gold and
/// jewels are the same in every look.
/// </summary>
internal sealed class CardPalette
{
    public static readonly Color Gold = new(204, 158, 48);
    public static readonly Color GoldDark = new(150, 108, 24);
    public static readonly Color Pearl = new(250, 248, 240);
    public static readonly Color Ruby = new(190, 20, 40);
    public static readonly Color Sapphire = new(30, 70, 170);

    private CardPalette(CardLook look)
    {
        HighContrast = look.HighContrast;
        Paper = look.HighContrast ? new Color(255, 255, 255) : new Color(253, 253, 250);
        Edge = look.HighContrast ? new Color(0, 0, 0) : new Color(150, 150, 146);
        EdgeWidth = look.HighContrast ? 3f : 1.5f;
        Black = look.HighContrast ? new Color(0, 0, 0) : new Color(24, 24, 28);
        Red = look.HighContrast ? new Color(196, 0, 0) : new Color(200, 16, 46);

        // The usual four-colour deck: spades black, hearts red, diamonds blue, clubs green.
        Diamonds = look.FourColour ? (look.HighContrast ? new Color(0, 56, 200) : new Color(28, 86, 196)) : Red;
        Clubs = look.FourColour ? (look.HighContrast ? new Color(0, 112, 24) : new Color(26, 128, 56)) : Black;
        (BackMain, BackLight) = look.Back switch
        {
            CardBackColour.Blue => (new Color(24, 62, 140), new Color(52, 96, 178)),
            CardBackColour.Green => (new Color(18, 96, 58), new Color(44, 130, 84)),
            CardBackColour.Charcoal => (new Color(44, 44, 50), new Color(76, 76, 86)),
            _ => (new Color(150, 18, 38), new Color(186, 40, 60)),
        };
        (FeltDeep, FeltLight, FeltEdge) = look.Felt switch
        {
            FeltColour.Blue => (new Color(22, 64, 112), new Color(50, 104, 160), Color.FromHex("#0d2643")),
            FeltColour.Red => (new Color(108, 26, 36), new Color(150, 54, 64), Color.FromHex("#3d1016")),
            FeltColour.Grey => (new Color(54, 58, 62), new Color(92, 98, 104), Color.FromHex("#1e2023")),
            _ => (new Color(22, 92, 50), new Color(52, 140, 80), Color.FromHex("#0f3a21")),
        };
    }

    /// <summary>The classic look's colours, which the window's icon keeps whatever the player chose.</summary>
    public static CardPalette Classic { get; } = new(CardLook.Classic);

    public bool HighContrast { get; }

    public Color Paper { get; }

    public Color Edge { get; }

    /// <summary>The card's outline, in painter pixels of a full face.</summary>
    public float EdgeWidth { get; }

    public Color Red { get; }

    public Color Black { get; }

    public Color Diamonds { get; }

    public Color Clubs { get; }

    public Color BackMain { get; }

    public Color BackLight { get; }

    public Color FeltDeep { get; }

    public Color FeltLight { get; }

    /// <summary>The colour around the felt where the window is wider or taller than the board.</summary>
    public Color FeltEdge { get; }

    public static CardPalette For(CardLook look) => look == CardLook.Classic ? Classic : new CardPalette(look);

    /// <summary>The ink a suit is printed in.</summary>
    public Color Suit(string suit) => suit switch
    {
        "H" => Red,
        "D" => Diamonds,
        "C" => Clubs,
        _ => Black,
    };
}
