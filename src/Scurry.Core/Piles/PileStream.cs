namespace ScurryCore.Piles;

/// <summary>The face-up pile the draws land on; only its top card can be picked up.</summary>
public class PileStream : Pile
{
    public PileStream(string name, string board, Cards cards)
        : base(name, board, cards)
    {
        Type = "Stream";
    }

    public override bool CanPlayCard(Card card) => false;

    public override void UpdateCards() => ShowAllTopPlayable();
}
