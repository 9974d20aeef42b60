namespace ScurryCore.Piles;

/// <summary>The personal pile a player races to empty; only its top card can be picked up.</summary>
public class PileScurry : Pile
{
    public PileScurry(string name, string board, Cards cards)
        : base(name, board, cards)
    {
        Type = "Scurry";
    }

    public override bool CanPlayCard(Card card) => false;

    public override void UpdateCards() => ShowAllTopPlayable();
}
