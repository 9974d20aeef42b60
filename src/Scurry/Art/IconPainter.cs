using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// The window's icon: a red-backed card behind a white one with a large
/// heart, on a rounded square of felt. Bold shapes only, since window
/// managers show it as small as 16 pixels.
/// </summary>
internal static class IconPainter
{
    public const int Size = 64;

    public static void Paint(ICanvas icon)
    {
        var palette = CardPalette.Classic;
        icon.Clear(new Color(0, 0, 0, 0));
        icon.FillRoundedRect(new Rect(0, 0, Size, Size), 12, palette.FeltDeep);
        icon.StrokeRoundedRect(new Rect(1, 1, Size - 2, Size - 2), 11, 2, palette.FeltLight);

        var back = new Rect(9, 8, 30, 42);
        icon.FillRoundedRect(back, 4, palette.Paper);
        icon.FillRoundedRect(new Rect(back.X + 3, back.Y + 3, back.Width - 6, back.Height - 6), 2, palette.BackMain);

        var face = new Rect(24, 15, 31, 43);
        icon.FillRoundedRect(new Rect(face.X - 1, face.Y - 1, face.Width + 2, face.Height + 2), 5, palette.Edge);
        icon.FillRoundedRect(face, 4, palette.Paper);
        SuitPainter.Draw(icon, "H", new Vector2(face.X + (face.Width / 2), face.Y + (face.Height / 2)), 24, palette.Red);
    }
}
