using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art.Avatars;

/// <summary>
/// The parts every avatar shares: the round badge and a friendly head and
/// shoulders on it, in avatar units (256 across). Bold shapes and a strong
/// outline of the badge, so the picture still reads at 64 pixels.
/// </summary>
internal static class AvatarFigure
{
    public const float Center = AvatarPen.Size / 2;
    public const float BadgeRadius = 124;
    public const float BadgeRim = 7;

    public const float HeadX = Center;
    public const float HeadY = 110;
    public const float HeadRadius = 46;

    public static readonly Color Ink = Color.FromHex("#2b2230");
    public static readonly Color Cheek = new(240, 120, 120, 90);
    public static readonly Color White = Color.FromHex("#fdfdfd");

    /// <summary>Inside the rim: where shoulders are cut off.</summary>
    public static float InnerRadius => BadgeRadius - BadgeRim;

    public static void Badge(AvatarPen pen, Color color)
    {
        pen.Circle(Center, Center, BadgeRadius, color);
        pen.Circle(Center, Center - 6, BadgeRadius - 24, Lighter(color, 0.08f));
        pen.Ring(Center, Center, BadgeRadius, BadgeRim, Darker(color, 0.35f));
    }

    /// <summary>The outline of the shoulders and chest, before the badge cuts it.</summary>
    public static readonly IReadOnlyList<Vector2> BodyOutline = AvatarPen.EllipseOutline(Center, 266, 98, 86);

    /// <summary>Shoulders and chest, cut to the badge.</summary>
    public static void Body(AvatarPen pen, Color shirt) => pen.ClippedPolygon(BodyOutline, shirt);

    public static void Neck(AvatarPen pen, Color skin) => pen.RoundedRect(Center - 16, HeadY + 30, 32, 44, 10, Darker(skin, 0.12f));

    /// <summary>Ears and face, without eyes or mouth.</summary>
    public static void Head(AvatarPen pen, Color skin)
    {
        pen.Circle(HeadX - HeadRadius + 2, HeadY + 6, 11, Darker(skin, 0.06f));
        pen.Circle(HeadX + HeadRadius - 2, HeadY + 6, 11, Darker(skin, 0.06f));
        pen.Circle(HeadX, HeadY, HeadRadius, skin);
    }

    public static void Eyes(AvatarPen pen, float spread = 17)
    {
        foreach (float side in (float[])[-1, 1])
        {
            float x = HeadX + (side * spread);
            pen.Circle(x, HeadY + 4, 6, Ink);
            pen.Circle(x + 2, HeadY + 2, 2, White);
        }
    }

    public static void Cheeks(AvatarPen pen)
    {
        pen.Circle(HeadX - 28, HeadY + 20, 8, Cheek);
        pen.Circle(HeadX + 28, HeadY + 20, 8, Cheek);
    }

    public static void Smile(AvatarPen pen, float width = 16, Color? color = null) =>
        pen.Arc(HeadX, HeadY + 16, width, 12, 25, 155, 4.5f, color ?? Ink);

    /// <summary>The usual face: eyes, cheeks and a smile.</summary>
    public static void Face(AvatarPen pen)
    {
        Eyes(pen);
        Cheeks(pen);
        Smile(pen);
    }

    /// <summary>The whole figure up to the face: shoulders, neck and head.</summary>
    public static void Figure(AvatarPen pen, Color skin, Color shirt)
    {
        Body(pen, shirt);
        Neck(pen, skin);
        Head(pen, skin);
    }

    /// <summary>A collar opening: a V of skin-shadow at the neck.</summary>
    public static void Collar(AvatarPen pen, Color color)
    {
        pen.Triangle(new Vector2(Center - 26, 184), new Vector2(Center, 184), new Vector2(Center - 6, 206), color);
        pen.Triangle(new Vector2(Center + 26, 184), new Vector2(Center, 184), new Vector2(Center + 6, 206), color);
    }

    public static Color Darker(Color color, float amount) => Mix(color, Color.Black, amount);

    public static Color Lighter(Color color, float amount) => Mix(color, Color.White, amount);

    private static Color Mix(Color from, Color to, float amount) => new(
        (byte)MathF.Round(from.R + ((to.R - from.R) * amount)),
        (byte)MathF.Round(from.G + ((to.G - from.G) * amount)),
        (byte)MathF.Round(from.B + ((to.B - from.B) * amount)),
        from.A);
}
