using System.Numerics;
using ScurryApp.Art;
using ScurryApp.Table;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace ScurryApp.Screens.HowToPlay;

/// <summary>
/// A small board for the help screen, made of the game's own card sprites:
/// four lake piles above, and below them a draw pile, its stream, the scurry
/// pile with its count and four rivers, each named underneath.
/// </summary>
public static class BoardPicture
{
    public const float Scale = 0.72f;

    /// <summary>World units to the layout frame's units, for captions placed on the screen canvas.</summary>
    public const float FrameUnitsPerWorldUnit = 80;

    private const float RiverStep = 0.3f;

    private static readonly string[][] rivers = [["KC", "QH", "JS"], ["8D"], ["5S", "4H"], ["10H"]];

    private static readonly string[] stream = ["4D", "9C", "QD"];

    private static readonly string[] lake = ["AH", "3S", "AD", "2C"];

    /// <summary>Builds the picture with its board's left edge at <paramref name="origin"/>; captions go into <paramref name="frame"/>.</summary>
    public static void Build(Scene scene, SceneObject frame, Vector2 origin)
    {
        var full = scene.Engine.Sprites.Load(CardSheetPainter.FullSheetName);
        var mini = scene.Engine.Sprites.Load(CardSheetPainter.MiniSheetName);
        var root = scene.Create("BoardPicture");
        root.Transform.Position = new Vector3(origin, 0);
        root.Transform.LocalScale = new Vector3(Scale, Scale, 1);

        var places = GameLayout.BoardPiles;
        Card(root, full, "CardBack", places[0].Position, 0);
        for (int i = 0; i < stream.Length; i++)
        {
            Card(root, full, stream[i], places[1].Position + new Vector2(i * 0.22f, 0), i);
        }

        Card(root, full, "7S", places[2].Position, 0);
        for (int r = 0; r < rivers.Length; r++)
        {
            for (int i = 0; i < rivers[r].Length; i++)
            {
                Card(root, full, rivers[r][i], places[3 + r].Position + new Vector2(0, -i * RiverStep), i);
            }
        }

        var lakeRow = new Vector2(places[3].Position.X + 1.8f, 2.35f / Scale);
        for (int i = 0; i < lake.Length; i++)
        {
            Card(root, mini, lake[i], lakeRow + new Vector2((i - 1.5f) * 1.2f, 0), 0);
        }

        Caption(frame, origin, places[0].Position + new Vector2(0, -1.05f), "Draw");
        Caption(frame, origin, places[1].Position + new Vector2(0.22f, -1.05f), "Stream");
        Caption(frame, origin, places[2].Position + new Vector2(0, -1.05f), "Scurry");
        var count = Caption(frame, origin, places[2].Position + new Vector2(0, 1.0f), "13");
        count.Color = ScreenKit.Gold;
        Caption(frame, origin, new Vector2((places[3].Position.X + places[6].Position.X) / 2, -1.05f - (2 * RiverStep)), "Rivers");
        Caption(frame, origin, lakeRow + new Vector2(0, 1.0f), "Lake");
    }

    private static void Card(SceneObject root, SpriteSheet? sheet, string name, Vector2 at, int layer)
    {
        var obj = root.Scene.Create(name, root);
        obj.Transform.LocalPosition = new Vector3(at, -layer * 0.01f);
        if (sheet is not null && sheet.TryGet(name, out var sprite))
        {
            obj.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
    }

    /// <summary>A caption centred on a point of the board, in board units.</summary>
    private static TextLabel Caption(SceneObject frame, Vector2 origin, Vector2 boardPoint, string text)
    {
        var world = origin + (boardPoint * Scale);
        var centre = new Vector2(ScreenKit.Reference.X / 2, ScreenKit.Reference.Y / 2) + (new Vector2(world.X, -world.Y) * FrameUnitsPerWorldUnit);
        var label = ScreenKit.Text(frame, "lbl" + text, text, 20, ScreenKit.Ink, Vector2.Zero, centre, new Vector2(120, 28));
        if (!char.IsAsciiDigit(text[0]))
        {
            label.Keyed("HowToPlay." + text);
        }

        label.Layout.Pivot = new Vector2(0.5f, 0.5f);
        return label;
    }
}
