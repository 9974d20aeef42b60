using ScurryEngine;

namespace ScurryApp.GameScreen;

/// <summary>
/// Registers the game screen's pictures with the engine: the two card sheets,
/// the felt and the board pieces. Everything is painted once, the first time a
/// screen asks for it, at the resolution of the card sheets.
/// </summary>
public static class BoardArt
{
    public const string FeltSprite = "Felt";
    public const string SlotSprite = "PileSlot";
    public const string ShuffleSprite = "ShuffleButton";

    /// <summary>The colour around the felt where the window is wider or taller than the board.</summary>
    public static readonly Color FeltEdge = Color.FromHex("#0f3a21");

    private static readonly string[] lakeSlots = ["LakeSlotC", "LakeSlotD", "LakeSlotH", "LakeSlotS"];

    public static string LakeSlotSprite(string suit) => lakeSlots["CDHS".IndexOf(suit, StringComparison.Ordinal)];

    public static void Register(SpriteLibrary sprites)
    {
        CardArt? cards = null;
        SpriteSheet? pieces = null;
        CardArt Cards(IHost host) => cards ??= CardArt.Paint(host);
        SpriteSheet Pieces(IHost host) => pieces ??= BoardPiecesPainter.Paint(host);

        sprites.Register(CardSheetPainter.FullSheetName, host => ToEngineSheet(Cards(host).Cards));
        sprites.Register(CardSheetPainter.MiniSheetName, host => ToEngineSheet(Cards(host).MiniCards));
        sprites.Register(FeltSprite, host =>
        {
            var felt = Cards(host).Felt;
            return new SpriteSheet([new Sprite(FeltSprite, felt, new Rect(0, 0, felt.Width, felt.Height), felt.Width / GameLayout.FeltWidth)]);
        });
        foreach (string name in (string[])[SlotSprite, ShuffleSprite, .. lakeSlots])
        {
            sprites.Register(name, Pieces);
        }
    }

    /// <summary>Card sprites one world unit wide, whatever resolution they were painted at.</summary>
    private static SpriteSheet ToEngineSheet(CardSheet sheet)
    {
        var list = new List<Sprite>(sheet.Sprites.Count);
        foreach (var (name, rect) in sheet.Sprites)
        {
            list.Add(new Sprite(name, sheet.Texture, rect, rect.Width / GameLayout.CardWidth));
        }

        return new SpriteSheet(list);
    }
}
