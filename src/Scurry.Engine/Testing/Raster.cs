using System.Numerics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.Testing;

/// <summary>
/// Pixels in premultiplied RGBA, rows top down, and the drawing the headless
/// host does into them: what a GPU blending premultiplied colours gives, less
/// its smoothing. A pixel is covered when its centre lies inside a shape, so
/// edges are hard; textures are read at the texel nearest each pixel; text is
/// left out, as the headless font has no glyphs.
/// </summary>
internal sealed class Raster
{
    private readonly byte[] pixels;
    private readonly List<Rect> clips = [];
    private int left;
    private int top;
    private int right;
    private int bottom;

    public Raster(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        SetClip(null);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, premultiplied; transparent where nothing was drawn.</summary>
    public byte[] Pixels => pixels;

    /// <summary>The pixels with straight alpha, as image files hold them.</summary>
    public byte[] StraightPixels()
    {
        byte[] straight = (byte[])pixels.Clone();
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            if (a is > 0 and < 255)
            {
                for (int c = i; c < i + 3; c++)
                {
                    straight[c] = Unscale(straight[c], a);
                }
            }
        }

        return straight;
    }

    /// <summary>
    /// Draws <paramref name="frame"/> whole: the background, then each step in
    /// order, clips cut to whole pixels as a scissor cuts them.
    /// </summary>
    public void Draw(DrawList frame)
    {
        clips.Clear();
        SetClip(null);
        Clear(frame.Background);
        foreach (ref readonly DrawCommand command in frame.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Sprite when command.Texture is HeadlessTexture { IsDisposed: false } texture:
                    DrawImage(texture, command.Source, command.Position, command.Size, command.Rotation, command.Color);
                    break;
                case DrawKind.Rect:
                    var rect = new Rect(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
                    FillRoundedRect(rect, command.CornerRadius, command.Color);
                    if (command.BorderWidth > 0)
                    {
                        StrokeRoundedRect(rect, command.CornerRadius, command.BorderWidth, command.BorderColor);
                    }

                    break;
                case DrawKind.ClipBegin:
                    clips.Add(new Rect(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y));
                    SetClip(clips[^1]);
                    break;
                case DrawKind.ClipEnd when clips.Count > 0:
                    clips.RemoveAt(clips.Count - 1);
                    SetClip(clips.Count > 0 ? clips[^1] : null);
                    break;
            }
        }

        clips.Clear();
        SetClip(null);
    }

    /// <summary>Replaces every pixel inside the clip with <paramref name="color"/>, blending nothing.</summary>
    public void Clear(Color color)
    {
        byte a = color.A;
        (byte r, byte g, byte b) = (Scale(color.R, a), Scale(color.G, a), Scale(color.B, a));
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                int i = ((y * Width) + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
            }
        }
    }

    public void FillRect(Rect rect, Color color) => Fill(rect, color, static (_, _) => true);

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        float r = ClampRadius(rect, radius);
        Fill(rect, color, (x, y) => InsideRounded(rect, r, x, y));
    }

    /// <summary>A border of <paramref name="thickness"/> inside <paramref name="rect"/>, its inner corners rounder by as much less.</summary>
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        float t = Math.Min(thickness, Math.Min(rect.Width, rect.Height) / 2);
        if (t <= 0)
        {
            return;
        }

        float outer = ClampRadius(rect, radius);
        var inner = new Rect(rect.X + t, rect.Y + t, rect.Width - (2 * t), rect.Height - (2 * t));
        float innerRadius = Math.Max(0, outer - t);
        Fill(rect, color, (x, y) => InsideRounded(rect, outer, x, y) && !(inner.Width > 0 && inner.Height > 0 && InsideRounded(inner, innerRadius, x, y)));
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Fill(new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, (x, y) => Vector2.DistanceSquared(new Vector2(x, y), center) <= radius * radius);

    /// <summary>Either winding: a point is inside when it lies on the same side of all three edges.</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float minX = Math.Min(a.X, Math.Min(b.X, c.X));
        float minY = Math.Min(a.Y, Math.Min(b.Y, c.Y));
        var bounds = new Rect(minX, minY, Math.Max(a.X, Math.Max(b.X, c.X)) - minX, Math.Max(a.Y, Math.Max(b.Y, c.Y)) - minY);
        Fill(bounds, color, (x, y) =>
        {
            var p = new Vector2(x, y);
            float ab = Cross(a, b, p);
            float bc = Cross(b, c, p);
            float ca = Cross(c, a, p);
            return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
        });
    }

    /// <summary>A band <paramref name="thickness"/> wide along the segment, with square ends at its points.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Vector2 along = to - from;
        float length = along.Length();
        if (length <= 0 || thickness <= 0)
        {
            return;
        }

        Vector2 unit = along / length;
        float half = thickness / 2;
        var bounds = new Rect(Math.Min(from.X, to.X) - half, Math.Min(from.Y, to.Y) - half, Math.Abs(along.X) + thickness, Math.Abs(along.Y) + thickness);
        Fill(bounds, color, (x, y) =>
        {
            Vector2 d = new Vector2(x, y) - from;
            float t = Vector2.Dot(d, unit);
            return t >= 0 && t <= length && MathF.Abs((d.X * unit.Y) - (d.Y * unit.X)) <= half;
        });
    }

    /// <summary>
    /// The <paramref name="source"/> region of <paramref name="texture"/> on a quad
    /// of <paramref name="size"/> centred on <paramref name="center"/>, turned
    /// clockwise by <paramref name="rotation"/> degrees, each texel multiplied by
    /// the premultiplied <paramref name="tint"/>.
    /// </summary>
    public void DrawImage(HeadlessTexture texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        ReadOnlySpan<byte> texels = texture.PremultipliedPixels;
        float angle = rotation * MathF.PI / 180;
        (float sin, float cos) = MathF.SinCos(angle);
        Vector2 half = size / 2;
        float reachX = (MathF.Abs(half.X * cos) + MathF.Abs(half.Y * sin)) + 1;
        float reachY = (MathF.Abs(half.X * sin) + MathF.Abs(half.Y * cos)) + 1;
        (int x0, int y0, int x1, int y1) = Covered(new Rect(center.X - reachX, center.Y - reachY, reachX * 2, reachY * 2));
        byte ta = tint.A;
        (int tr, int tg, int tb) = (Scale(tint.R, ta), Scale(tint.G, ta), Scale(tint.B, ta));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Turned back by the rotation into the quad's own frame, origin at its top left.
                float dx = x + 0.5f - center.X;
                float dy = y + 0.5f - center.Y;
                float qx = (dx * cos) + (dy * sin) + half.X;
                float qy = (-dx * sin) + (dy * cos) + half.Y;
                if (qx < 0 || qy < 0 || qx >= size.X || qy >= size.Y)
                {
                    continue;
                }

                int u = Math.Clamp((int)MathF.Floor(source.X + (qx / size.X * source.Width)), 0, texture.Width - 1);
                int v = Math.Clamp((int)MathF.Floor(source.Y + (qy / size.Y * source.Height)), 0, texture.Height - 1);
                int t = ((v * texture.Width) + u) * 4;
                Blend(x, y, Scale(texels[t], tr), Scale(texels[t + 1], tg), Scale(texels[t + 2], tb), Scale(texels[t + 3], ta));
            }
        }
    }

    private void SetClip(Rect? rect)
    {
        (left, top, right, bottom) = (0, 0, Width, Height);
        if (rect is { } r)
        {
            left = Math.Clamp((int)MathF.Round(r.X), 0, Width);
            top = Math.Clamp((int)MathF.Round(r.Y), 0, Height);
            right = Math.Clamp((int)MathF.Round(r.Right), left, Width);
            bottom = Math.Clamp((int)MathF.Round(r.Bottom), top, Height);
        }
    }

    /// <summary>Blends <paramref name="color"/> over every pixel inside the clip and <paramref name="bounds"/> whose centre <paramref name="inside"/> takes.</summary>
    private void Fill(Rect bounds, Color color, Func<float, float, bool> inside)
    {
        byte a = color.A;
        if (a == 0)
        {
            return;
        }

        (byte r, byte g, byte b) = (Scale(color.R, a), Scale(color.G, a), Scale(color.B, a));
        (int x0, int y0, int x1, int y1) = Covered(bounds);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (bounds.Contains(x + 0.5f, y + 0.5f) && inside(x + 0.5f, y + 0.5f))
                {
                    Blend(x, y, r, g, b, a);
                }
            }
        }
    }

    /// <summary>The whole pixels <paramref name="bounds"/> may touch, within the clip.</summary>
    private (int X0, int Y0, int X1, int Y1) Covered(Rect bounds) =>
        (Math.Max(left, (int)MathF.Floor(bounds.X)),
         Math.Max(top, (int)MathF.Floor(bounds.Y)),
         Math.Min(right, (int)MathF.Ceiling(bounds.Right)),
         Math.Min(bottom, (int)MathF.Ceiling(bounds.Bottom)));

    /// <summary>Premultiplied "over": the colour plus what lies under it, weakened by the colour's alpha.</summary>
    private void Blend(int x, int y, int r, int g, int b, int a)
    {
        int i = ((y * Width) + x) * 4;
        int keep = 255 - a;
        pixels[i] = (byte)Math.Min(255, r + Scale(pixels[i], keep));
        pixels[i + 1] = (byte)Math.Min(255, g + Scale(pixels[i + 1], keep));
        pixels[i + 2] = (byte)Math.Min(255, b + Scale(pixels[i + 2], keep));
        pixels[i + 3] = (byte)Math.Min(255, a + Scale(pixels[i + 3], keep));
    }

    private static bool InsideRounded(Rect rect, float radius, float x, float y)
    {
        if (radius <= 0)
        {
            return rect.Contains(x, y);
        }

        float cx = Math.Clamp(x, rect.X + radius, rect.Right - radius);
        float cy = Math.Clamp(y, rect.Y + radius, rect.Bottom - radius);
        return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= radius * radius;
    }

    /// <summary>A premultiplied channel back to straight alpha; <paramref name="alpha"/> is not zero.</summary>
    public static byte Unscale(int channel, int alpha) => (byte)Math.Min(255, ((channel * 255) + (alpha / 2)) / alpha);

    private static float ClampRadius(Rect rect, float radius) => Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static byte Scale(int channel, int alpha) => PremultipliedAlpha.Scale(channel, alpha);
}
