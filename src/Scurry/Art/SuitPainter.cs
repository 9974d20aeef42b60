using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// Draws the four suit symbols from circles and triangles, in a box of
/// <c>size</c> pixels centred on a point; turned upside down on request, as
/// the pips of a card's lower half are.
/// </summary>
internal static class SuitPainter
{
    public static void Draw(ICanvas canvas, string suit, Vector2 centre, float size, Color color, bool upsideDown = false)
    {
        var pen = new Pen(canvas, centre, size, upsideDown ? -1 : 1, color);
        switch (suit)
        {
            case "H":
                Lobes(pen, lobeY: -0.22f, lobeX: 0.235f, radius: 0.265f, tipY: 0.5f);
                break;
            case "S":
                Lobes(pen, lobeY: 0.09f, lobeX: 0.235f, radius: 0.25f, tipY: -0.5f);
                Stem(pen, 0.1f);
                break;
            case "D":
                pen.Triangle(new(0, -0.5f), new(0.39f, 0), new(0, 0.5f));
                pen.Triangle(new(0, -0.5f), new(-0.39f, 0), new(0, 0.5f));
                break;
            case "C":
                pen.Circle(new(0, -0.25f), 0.225f);
                pen.Circle(new(-0.25f, 0.075f), 0.225f);
                pen.Circle(new(0.25f, 0.075f), 0.225f);
                pen.Circle(new(0, 0), 0.13f);
                Stem(pen, -0.02f);
                break;
            default:
                throw new ArgumentException($"Not a suit: {suit}", nameof(suit));
        }
    }

    /// <summary>Two round lobes drawn together into a point: a heart, or turned over, the body of a spade.</summary>
    private static void Lobes(Pen pen, float lobeY, float lobeX, float radius, float tipY)
    {
        var tip = new Vector2(0, tipY);
        var left = new Vector2(-lobeX, lobeY);
        var right = new Vector2(lobeX, lobeY);
        Vector2 leftTouch = Tangent(tip, left, radius, outwards: -1);
        Vector2 rightTouch = Tangent(tip, right, radius, outwards: 1);
        pen.Circle(left, radius);
        pen.Circle(right, radius);
        pen.Triangle(tip, leftTouch, left);
        pen.Triangle(tip, left, right);
        pen.Triangle(tip, right, rightTouch);
    }

    /// <summary>The flared foot of spades and clubs, from <paramref name="top"/> to the bottom of the box.</summary>
    private static void Stem(Pen pen, float top)
    {
        pen.Triangle(new(0, top), new(-0.17f, 0.5f), new(0.17f, 0.5f));
        pen.Circle(new(-0.17f, 0.47f), 0.03f);
        pen.Circle(new(0.17f, 0.47f), 0.03f);
    }

    /// <summary>Where a line from <paramref name="from"/> touches the circle, on the side <paramref name="outwards"/> (-1 left, 1 right).</summary>
    private static Vector2 Tangent(Vector2 from, Vector2 centre, float radius, int outwards)
    {
        Vector2 toFrom = from - centre;
        float distance = toFrom.Length();
        float angle = MathF.Acos(radius / distance);
        float baseAngle = MathF.Atan2(toFrom.Y, toFrom.X);
        Vector2 a = centre + radius * new Vector2(MathF.Cos(baseAngle + angle), MathF.Sin(baseAngle + angle));
        Vector2 b = centre + radius * new Vector2(MathF.Cos(baseAngle - angle), MathF.Sin(baseAngle - angle));
        return (a.X - b.X) * outwards > 0 ? a : b;
    }

    /// <summary>Draws in the symbol's unit box (-0.5 to 0.5 both ways, Y down).</summary>
    private readonly struct Pen(ICanvas canvas, Vector2 centre, float size, float flip, Color color)
    {
        public void Circle(Vector2 at, float radius) => canvas.FillCircle(Map(at), radius * size, color);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => canvas.FillTriangle(Map(a), Map(b), Map(c), color);

        private Vector2 Map(Vector2 p) => centre + new Vector2(p.X, p.Y * flip) * size;
    }
}
