namespace ScurryEngine.Platform;

/// <summary>
/// The frame's drawing steps in painter's order (first drawn first). Reused from
/// frame to frame so that building a frame allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private Rect[] clips = new Rect[8];

    public Color Background { get; set; } = Color.Black;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    /// <summary>Clips begun and not yet ended.</summary>
    public int ClipDepth { get; private set; }

    /// <summary>The rectangle everything added now is clipped to; null outside any clip.</summary>
    public Rect? CurrentClip => ClipDepth == 0 ? null : clips[ClipDepth - 1];

    public void Clear()
    {
        Count = 0;
        ClipDepth = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }

    /// <summary>
    /// Clips what is added until the matching <see cref="PopClip"/> to
    /// <paramref name="rect"/> (window pixels), within any clip already begun.
    /// </summary>
    public void PushClip(Rect rect)
    {
        var clip = ClipDepth == 0 ? Normalised(rect) : Intersect(clips[ClipDepth - 1], rect);
        if (ClipDepth == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
        }

        clips[ClipDepth++] = clip;
        Add(new DrawCommand { Kind = DrawKind.ClipBegin, Position = new(clip.X, clip.Y), Size = new(clip.Width, clip.Height) });
    }

    public void PopClip()
    {
        if (ClipDepth == 0)
        {
            throw new InvalidOperationException("No clip to end.");
        }

        ClipDepth--;
        Add(new DrawCommand { Kind = DrawKind.ClipEnd });
    }

    private static Rect Normalised(Rect rect) => new(rect.X, rect.Y, Math.Max(0, rect.Width), Math.Max(0, rect.Height));

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X);
        float y = Math.Max(a.Y, b.Y);
        return new Rect(x, y, Math.Max(0, Math.Min(a.Right, b.Right) - x), Math.Max(0, Math.Min(a.Bottom, b.Bottom) - y));
    }
}
