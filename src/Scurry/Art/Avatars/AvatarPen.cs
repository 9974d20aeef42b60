using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art.Avatars;

/// <summary>
/// Draws on a canvas in avatar units (0 to 256 across, whatever size the
/// canvas is) and adds the shapes the canvas lacks: ellipses, convex polygons,
/// arcs, and shapes cut to the round badge so shoulders never spill out of it.
/// </summary>
internal sealed class AvatarPen
{
    public const float Size = 256;

    /// <summary>Segments of a full turn; at four times the avatar's size they still read as smooth curves.</summary>
    private const int CurveSegments = 96;

    private readonly ICanvas canvas;
    private readonly float scale;
    private readonly List<Vector2> clip;

    public AvatarPen(ICanvas canvas, Vector2 badgeCenter, float badgeRadius)
    {
        this.canvas = canvas;
        scale = canvas.Width / Size;
        clip = EllipsePoints(badgeCenter, badgeRadius, badgeRadius);
    }

    public void Circle(float x, float y, float radius, Color color) => canvas.FillCircle(new Vector2(x, y) * scale, radius * scale, color);

    /// <summary>A ring of <paramref name="thickness"/> inside <paramref name="radius"/>.</summary>
    public void Ring(float x, float y, float radius, float thickness, Color color) =>
        canvas.StrokeRoundedRect(Scaled(new Rect(x - radius, y - radius, 2 * radius, 2 * radius)), radius * scale, thickness * scale, color);

    public void Rect(float x, float y, float width, float height, Color color) => canvas.FillRect(Scaled(new Rect(x, y, width, height)), color);

    public void RoundedRect(float x, float y, float width, float height, float radius, Color color) =>
        canvas.FillRoundedRect(Scaled(new Rect(x, y, width, height)), radius * scale, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => canvas.FillTriangle(a * scale, b * scale, c * scale, color);

    /// <summary>A line with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        canvas.DrawLine(from * scale, to * scale, thickness * scale, color);
        Circle(from.X, from.Y, thickness / 2, color);
        Circle(to.X, to.Y, thickness / 2, color);
    }

    public void Ellipse(float x, float y, float radiusX, float radiusY, Color color) => Polygon(EllipsePoints(new Vector2(x, y), radiusX, radiusY), color);

    /// <summary>An ellipse cut to the inside of the badge.</summary>
    public void ClippedEllipse(float x, float y, float radiusX, float radiusY, Color color) =>
        Polygon(Clip(EllipsePoints(new Vector2(x, y), radiusX, radiusY), clip), color);

    /// <summary>A convex polygon cut to the inside of the badge and, when given, of another convex outline.</summary>
    public void ClippedPolygon(IReadOnlyList<Vector2> points, Color color, IReadOnlyList<Vector2>? within = null) =>
        Polygon(Clip(within is null ? points : Clip(points, within), clip), color);

    /// <summary>The outline of an ellipse, to cut other shapes to.</summary>
    public static List<Vector2> EllipseOutline(float x, float y, float radiusX, float radiusY) => EllipsePoints(new Vector2(x, y), radiusX, radiusY);

    /// <summary>Fills a convex polygon as a fan of triangles.</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Color color)
    {
        for (int i = 1; i + 1 < points.Count; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
    }

    /// <summary>A five-pointed star of outer radius <paramref name="radius"/>, a point upwards.</summary>
    public void Star(Vector2 center, float radius, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = (-90 + (i * 36)) * MathF.PI / 180;
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = center + new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }

        for (int i = 0; i < 10; i++)
        {
            Triangle(center, points[i], points[(i + 1) % 10], color);
        }
    }

    /// <summary>
    /// A stroke along the ellipse from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/>, clockwise from the right (screen Y runs down,
    /// so 90 is the bottom).
    /// </summary>
    public void Arc(float x, float y, float radiusX, float radiusY, float fromDegrees, float toDegrees, float thickness, Color color)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 360 * CurveSegments));
        var previous = PointOn(x, y, radiusX, radiusY, fromDegrees);
        for (int i = 1; i <= steps; i++)
        {
            var next = PointOn(x, y, radiusX, radiusY, fromDegrees + ((toDegrees - fromDegrees) * i / steps));
            canvas.DrawLine(previous * scale, next * scale, thickness * scale, color);
            Circle(next.X, next.Y, thickness / 2, color);
            previous = next;
        }

        var start = PointOn(x, y, radiusX, radiusY, fromDegrees);
        Circle(start.X, start.Y, thickness / 2, color);
    }

    private static Vector2 PointOn(float x, float y, float radiusX, float radiusY, float degrees)
    {
        float angle = degrees * MathF.PI / 180;
        return new Vector2(x + (radiusX * MathF.Cos(angle)), y + (radiusY * MathF.Sin(angle)));
    }

    private static List<Vector2> EllipsePoints(Vector2 center, float radiusX, float radiusY)
    {
        var points = new List<Vector2>(CurveSegments);
        for (int i = 0; i < CurveSegments; i++)
        {
            float angle = i * 2 * MathF.PI / CurveSegments;
            points.Add(center + new Vector2(radiusX * MathF.Cos(angle), radiusY * MathF.Sin(angle)));
        }

        return points;
    }

    /// <summary>Cuts a convex polygon to another, edge by edge of the other (both convex, so the result is too).</summary>
    private static List<Vector2> Clip(IReadOnlyList<Vector2> subject, IReadOnlyList<Vector2> clip)
    {
        var output = new List<Vector2>(subject);
        float winding = Cross(clip[1] - clip[0], clip[2] - clip[1]);
        for (int e = 0; e < clip.Count && output.Count > 0; e++)
        {
            var a = clip[e];
            var b = clip[(e + 1) % clip.Count];
            var input = output;
            output = new List<Vector2>(input.Count + 2);
            for (int i = 0; i < input.Count; i++)
            {
                var current = input[i];
                var prior = input[(i + input.Count - 1) % input.Count];
                bool currentIn = Inside(a, b, current, winding);
                bool priorIn = Inside(a, b, prior, winding);
                if (currentIn != priorIn)
                {
                    output.Add(Intersect(prior, current, a, b));
                }

                if (currentIn)
                {
                    output.Add(current);
                }
            }
        }

        return output;
    }

    private static bool Inside(Vector2 a, Vector2 b, Vector2 p, float winding) => Cross(b - a, p - a) * winding >= 0;

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static Vector2 Intersect(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        var r = q - p;
        var s = b - a;
        float t = Cross(a - p, s) / Cross(r, s);
        return p + (t * r);
    }

    private Rect Scaled(Rect rect) => new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
}
