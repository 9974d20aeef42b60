/*
 * Builds draw lists that lay painted card sprites out on the felt, ready for a host to present.
 * Both public methods start from OnFelt, which puts the cloth first in the list, and then append
 * one command per card through Sprite. The commands refer to the textures of the CardArt passed
 * in, so it must not be disposed before the frame is presented.
 */
using System.Numerics;
using ScurryApp.Art;
using ScurryEngine.Platform;

namespace Scurry.Tests.Art;

/// <summary>Frames that show the card art on the felt, to look at.</summary>
internal static class ArtPreview
{
    /// <summary>Every full-size card small, as on the board, and the small faces below.</summary>
    public static DrawList Overview(CardArt art, int width, int height)
    {
        DrawList frame = OnFelt(art, width, height);
        float cardWidth = 84;
        float cardHeight = cardWidth * 1.4f;
        int i = 0;
        foreach (string name in art.Cards.Sprites.Keys)
        {
            // Columns are 90 apart and rows 125.6, so i = 15 falls in column 1 of row 1, centred
            // on (150, 205.6). The last column is tilted to show a rotated edge.
            var centre = new Vector2(60 + i % 14 * (cardWidth + 6), 80 + i / 14 * (cardHeight + 8));
            frame.Add(Sprite(art.Cards, name, centre, cardWidth, rotation: i % 14 == 13 ? 8 : 0));
            i++;
        }

        // A foundation pile: a few small faces stacked with an offset, then a row of single ones.
        i = 0;
        foreach (string name in art.MiniCards.Sprites.Keys)
        {
            // With 26 to a row the 52 small faces fill two rows; i = 26 starts the second at (40,
            // 702).
            var centre = new Vector2(40 + i % 26 * 47, 630 + i / 26 * 72);
            frame.Add(Sprite(art.MiniCards, name, centre, 44));
            i++;
        }

        return frame;
    }

    /// <summary>Some cards at their painted size and a few at other scales.</summary>
    public static DrawList CloseUp(CardArt art, int width, int height)
    {
        DrawList frame = OnFelt(art, width, height);
        string[] big = ["AS", "10H", "7C", "KD", "QS", "JH"];
        for (int i = 0; i < big.Length; i++)
        {
            frame.Add(Sprite(art.Cards, big[i], new Vector2(110 + i * 210, 150), 200));
        }

        string[] second = ["AH", "9D", "8S", "KC", "QH", "JC"];
        for (int i = 0; i < second.Length; i++)
        {
            frame.Add(Sprite(art.Cards, second[i], new Vector2(75 + i * 140, 420), 130));
        }

        frame.Add(Sprite(art.Cards, CardNames.Back, new Vector2(940, 420), 130));
        frame.Add(Sprite(art.Cards, CardNames.Back, new Vector2(1030, 440), 130, rotation: 12));
        string[] minis = ["AH", "10S", "QD", "KC", "7H", "JS"];
        for (int i = 0; i < minis.Length; i++)
        {
            // The 100-wide row ends at x = 660 and the 60-wide row begins at 690, so they share a
            // line without touching.
            frame.Add(Sprite(art.MiniCards, minis[i], new Vector2(60 + i * 110, 690), 100));
            frame.Add(Sprite(art.MiniCards, minis[i], new Vector2(720 + i * 70, 690), 60));
        }

        return frame;
    }

    private static DrawList OnFelt(CardArt art, int width, int height)
    {
        var frame = new DrawList { Background = Color.Black };
        // The whole felt texture is stretched over the frame. Position is a centre, hence half the
        // size.
        frame.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = art.Felt,
            Source = new Rect(0, 0, art.Felt.Width, art.Felt.Height),
            Position = new Vector2(width, height) / 2,
            Size = new Vector2(width, height),
            Color = Color.White,
        });
        return frame;
    }

    /// <summary>
    /// Takes the height from the sprite's own proportions: a 200 by 280 source drawn 84 wide comes
    /// out 117.6 high.
    /// </summary>
    private static DrawCommand Sprite(CardSheet sheet, string name, Vector2 centre, float width, float rotation = 0)
    {
        Rect source = sheet.Sprites[name];
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = sheet.Texture,
            Source = source,
            Position = centre,
            Size = new Vector2(width, width * source.Height / source.Width),
            Rotation = rotation,
            Color = Color.White,
        };
    }
}
