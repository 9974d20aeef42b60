using ScurryEngine;

namespace ScurryApp.GameScreen;

/// <summary>
/// Registers the game screen's pictures with the engine: the two card sheets,
/// the felt and the board pieces. The card sheets and the felt are painted on
/// the CPU, off the window's thread, and uploaded the first time a screen asks
/// for them; the pieces are painted then through the host.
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

    /// <summary>Painted once per process for the engines that bring no painting of their own.</summary>
    private static readonly Lazy<Task<CardPictures>> shared = new(() => CardPictures.PaintAsync(cache: null));

    public static void Register(SpriteLibrary sprites) => Register(sprites, null);

    /// <summary>Registers the sheets; <paramref name="painting"/> is pictures already being painted (from the start of the process), else they are painted on first use.</summary>
    internal static void Register(SpriteLibrary sprites, Task<CardPictures>? painting)
    {
        CardArt? cards = null;
        SpriteSheet? pieces = null;
        CardArt Cards(IHost host)
        {
            if (cards is null)
            {
                cards = CardArt.Upload(host, (painting ?? shared.Value).GetAwaiter().GetResult());

                // The textures hold the pixels now; the CPU copies can go.
                painting = null;
            }

            return cards;
        }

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
