using ScurryApp.Art;
using ScurryApp.Art.Offscreen;
using ScurryApp.Table;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryApp.GameScreen;

/// <summary>
/// Registers the game screen's pictures with the engine: the two card sheets,
/// the felt and the board pieces. The card sheets and the felt are painted on
/// the CPU, off the window's thread, and uploaded the first time a screen asks
/// for them; the pieces are painted then through the host. The sheets and the
/// felt follow the player's <see cref="CardLook"/> (<see cref="ShownCardArt"/>).
/// </summary>
public static class BoardArt
{
    public const string SlotSprite = "PileSlot";
    public const string ShuffleSprite = "ShuffleButton";

    private static readonly string[] lakeSlots = ["LakeSlotC", "LakeSlotD", "LakeSlotH", "LakeSlotS"];

    public static string LakeSlotSprite(string suit) => lakeSlots["CDHS".IndexOf(suit, StringComparison.Ordinal)];

    /// <summary>The classic look painted once per process for the engines that bring no painting of their own.</summary>
    private static readonly Lazy<Task<CardPictures>> shared = new(() => CardPictures.PaintAsync(cache: null, CardLook.Classic));

    public static void Register(SpriteLibrary sprites) => Register(sprites, null, null);

    /// <summary>
    /// Registers the sheets in the player's look; <paramref name="painting"/> is
    /// pictures already being painted (from the start of the process), else they
    /// are painted on first use. A later look is painted through <paramref name="cache"/>.
    /// </summary>
    internal static ShownCardArt Register(SpriteLibrary sprites, Task<CardPictures>? painting, PictureCache? cache)
    {
        var look = Preferences.PlayerPreferences.Current.Look;
        painting ??= look == CardLook.Classic ? shared.Value : CardPictures.PaintAsync(cache, look);
        var shown = new ShownCardArt(sprites, painting, look, cache);
        SpriteSheet? pieces = null;
        SpriteSheet Pieces(IHost host) => pieces ??= BoardPiecesPainter.Paint(host);

        sprites.Register(CardSheetPainter.FullSheetName, host => FullSheet(shown.Art(host)));
        sprites.Register(CardSheetPainter.MiniSheetName, host => MiniSheet(shown.Art(host)));
        sprites.Register(Felt.SpriteName, host => FeltSheet(shown.Art(host)));
        foreach (string name in (string[])[SlotSprite, ShuffleSprite, .. lakeSlots])
        {
            sprites.Register(name, Pieces);
        }

        return shown;
    }

    internal static SpriteSheet FullSheet(CardArt art) => ToEngineSheet(art.Cards);

    internal static SpriteSheet MiniSheet(CardArt art) => ToEngineSheet(art.MiniCards);

    internal static SpriteSheet FeltSheet(CardArt art) =>
        new([new Sprite(Felt.SpriteName, art.Felt, new Rect(0, 0, art.Felt.Width, art.Felt.Height), art.Felt.Width / GameLayout.FeltWidth)]);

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
