using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// A canvas seen from one card: coordinates relative to the card's top-left
/// corner, optionally turned half round about a point. Playing cards repeat
/// their corner index and court figure upside down, so the painters draw the
/// top half once and again through <see cref="HalfTurned"/>.
/// </summary>
internal sealed class CardCanvas : ICanvas
{
    private readonly ICanvas target;
    private readonly Vector2 origin;
    private readonly Vector2? pivot;

    public CardCanvas(ICanvas target, Vector2 origin)
        : this(target, origin, null)
    {
    }

    private CardCanvas(ICanvas target, Vector2 origin, Vector2? pivot)
    {
        this.target = target;
        this.origin = origin;
        this.pivot = pivot;
    }

    public int Width => target.Width;

    public int Height => target.Height;

    /// <summary>The same canvas turned by 180 degrees about <paramref name="centre"/> (card coordinates).</summary>
    public CardCanvas HalfTurned(Vector2 centre) => new(target, origin, pivot is null ? centre : null);

    public void Clear(Color color) => target.Clear(color);

    public void FillRect(Rect rect, Color color) => target.FillRect(Map(rect), color);

    public void FillRoundedRect(Rect rect, float radius, Color color) => target.FillRoundedRect(Map(rect), radius, color);

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) =>
        target.StrokeRoundedRect(Map(rect), radius, thickness, color);

    public void FillCircle(Vector2 center, float radius, Color color) => target.FillCircle(Map(center), radius, color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => target.FillTriangle(Map(a), Map(b), Map(c), color);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        target.DrawLine(Map(from), Map(to), thickness, color);

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0) =>
        target.DrawText(font, text, Map(position), size, color, pivot is null ? rotation : rotation + 180);

    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint)
    {
        if (pivot is not null)
        {
            throw new NotSupportedException("Textures cannot be drawn turned.");
        }

        target.DrawTexture(texture, source, Map(destination), tint);
    }

    private Vector2 Map(Vector2 point) => origin + (pivot is { } p ? 2 * p - point : point);

    private Rect Map(Rect rect)
    {
        Vector2 corner = pivot is null ? new Vector2(rect.X, rect.Y) : new Vector2(rect.Right, rect.Bottom);
        Vector2 mapped = Map(corner);
        return new Rect(mapped.X, mapped.Y, rect.Width, rect.Height);
    }
}
