namespace ScurryCore.Piles;

/// <summary>The face-down draw pile; worked through drawing, never played onto.</summary>
public class PileDraw : Pile
{
    public PileDraw(string name, string board, Cards cards)
        : base(name, board, cards)
    {
        Type = "Draw";
    }

    public override bool CanPlayCard(Card card) => false;

    public override void UpdateCards() => SetAll(showFront: false, isPlayable: false);
}
