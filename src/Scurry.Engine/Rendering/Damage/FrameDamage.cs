using System.Runtime.InteropServices;
using ScurryEngine.Platform;

namespace ScurryEngine.Rendering.Damage;

/// <summary>
/// The parts of the window whose pixels may differ between the frame last
/// drawn and the next one, so a backend that keeps its picture can draw only
/// those again. A step found in both frames, under the same clip, leaves its
/// pixels alone as long as it keeps its place in the painter's order among the
/// other unchanged steps; every other step damages the box it covers. Kept
/// steps are the longest run whose order did not change, so one sprite lifted
/// to the top costs its own box, not those of the sprites it passed. Reused
/// from frame to frame; allocates nothing once warm.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Pixels added around every box, for antialiased edges and linear filtering that reach past it.</summary>
    public const int Padding = 2;

    /// <summary>Boxes closer than this become one: a scissored pass per box costs more than the few pixels between.</summary>
    private const int MergeGap = 16;

    private const int MaxRects = 8;

    /// <summary>Beyond this share of the window, drawing all of it costs no more than the pieces.</summary>
    private const float FullShare = 0.6f;

    private readonly Dictionary<CommandKey, int> firstOld = [];
    private readonly List<Rect> rects = [];
    private Rect?[] oldClips = new Rect?[256];
    private Rect?[] newClips = new Rect?[256];
    private Rect[] clipStack = new Rect[8];
    private int[] nextOld = new int[256];
    private int[] matchOfNew = new int[256];
    private bool[] oldMatched = new bool[256];
    private bool[] keptNew = new bool[256];
    private int[] runTails = new int[256];
    private int[] runPrevious = new int[256];
    private int lastWidth = -1;
    private int lastHeight = -1;

    /// <summary>Disjoint boxes in whole window pixels, within the window.</summary>
    public ReadOnlySpan<Rect> Rects => CollectionsMarshal.AsSpan(rects);

    /// <summary>The whole window must be drawn.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Nothing needs drawing again.</summary>
    public bool IsEmpty => rects.Count == 0;

    /// <summary>
    /// Damage between <paramref name="previous"/>, the frame the window holds
    /// (null when its pixels are lost), and <paramref name="next"/>; the whole
    /// window when its size changed since the last call.
    /// </summary>
    public void Compute(DrawList? previous, DrawList next, int width, int height, IFont defaultFont)
    {
        ArgumentNullException.ThrowIfNull(next);
        ArgumentNullException.ThrowIfNull(defaultFont);
        bool resized = width != lastWidth || height != lastHeight;
        lastWidth = width;
        lastHeight = height;
        rects.Clear();
        IsFull = false;
        if (previous is null || resized || previous.Background != next.Background)
        {
            SetFull(width, height);
            return;
        }

        ReadOnlySpan<DrawCommand> old = previous.Commands;
        ReadOnlySpan<DrawCommand> now = next.Commands;
        Grow(old.Length, now.Length);
        AssignClips(old, oldClips);
        AssignClips(now, newClips);
        Match(old, now);
        KeepLongestRun(now);

        float damagedArea = 0;
        for (int i = 0; i < old.Length; i++)
        {
            if (!oldMatched[i])
            {
                damagedArea += Damage(old[i], oldClips[i], width, height, defaultFont);
            }
        }

        for (int j = 0; j < now.Length; j++)
        {
            if (!keptNew[j])
            {
                damagedArea += Damage(now[j], newClips[j], width, height, defaultFont);
            }
        }

        if (damagedArea > FullShare * width * height)
        {
            SetFull(width, height);
            return;
        }

        Merge();
        if (Area() > FullShare * width * height)
        {
            SetFull(width, height);
        }
    }

    /// <summary>The whole window, as after a resize or lost contents; the next <see cref="Compute"/> compares with this size.</summary>
    public void SetFull(int width, int height)
    {
        lastWidth = width;
        lastHeight = height;
        rects.Clear();
        IsFull = true;
        if (width > 0 && height > 0)
        {
            rects.Add(new Rect(0, 0, width, height));
        }
    }

    private void Grow(int oldCount, int newCount)
    {
        int size = Math.Max(oldCount, newCount);
        if (size <= nextOld.Length)
        {
            return;
        }

        size = Math.Max(size, nextOld.Length * 2);
        oldClips = new Rect?[size];
        newClips = new Rect?[size];
        nextOld = new int[size];
        matchOfNew = new int[size];
        oldMatched = new bool[size];
        keptNew = new bool[size];
        runTails = new int[size];
        runPrevious = new int[size];
    }

    private void AssignClips(ReadOnlySpan<DrawCommand> commands, Rect?[] clips)
    {
        int depth = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand command = ref commands[i];
            if (command.Kind == DrawKind.ClipBegin)
            {
                if (depth == clipStack.Length)
                {
                    Array.Resize(ref clipStack, depth * 2);
                }

                clipStack[depth++] = new Rect(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
            }
            else if (command.Kind == DrawKind.ClipEnd && depth > 0)
            {
                depth--;
            }

            clips[i] = depth == 0 ? null : clipStack[depth - 1];
        }
    }

    /// <summary>
    /// Pairs each new step with the earliest unpaired equal old one; clip steps
    /// draw nothing and stay unpaired on purpose. Most of a frame is the last
    /// one's steps in the same places, so the runs equal at the start and at the
    /// end are paired in place, and only the steps between go through the
    /// look-up by value. Any pairing of equal steps is sound: the longest run in
    /// order decides which of them keep their pixels.
    /// </summary>
    private void Match(ReadOnlySpan<DrawCommand> old, ReadOnlySpan<DrawCommand> now)
    {
        int head = 0;
        int shorter = Math.Min(old.Length, now.Length);
        while (head < shorter && Same(old, head, now, head))
        {
            PairInPlace(old, head, head);
            head++;
        }

        int tail = 0;
        while (tail < shorter - head && Same(old, old.Length - 1 - tail, now, now.Length - 1 - tail))
        {
            PairInPlace(old, old.Length - 1 - tail, now.Length - 1 - tail);
            tail++;
        }

        firstOld.Clear();
        for (int i = old.Length - tail - 1; i >= head; i--)
        {
            oldMatched[i] = !Draws(old[i]);
            if (oldMatched[i])
            {
                continue;
            }

            var key = new CommandKey(old[i], oldClips[i]);
            nextOld[i] = firstOld.TryGetValue(key, out int later) ? later : -1;
            firstOld[key] = i;
        }

        for (int j = head; j < now.Length - tail; j++)
        {
            matchOfNew[j] = -1;
            if (!Draws(now[j]))
            {
                continue;
            }

            var key = new CommandKey(now[j], newClips[j]);
            if (firstOld.TryGetValue(key, out int i))
            {
                matchOfNew[j] = i;
                oldMatched[i] = true;
                if (nextOld[i] < 0)
                {
                    firstOld.Remove(key);
                }
                else
                {
                    firstOld[key] = nextOld[i];
                }
            }
        }
    }

    private bool Same(ReadOnlySpan<DrawCommand> old, int i, ReadOnlySpan<DrawCommand> now, int j) =>
        new CommandKey(old[i], oldClips[i]).Equals(new CommandKey(now[j], newClips[j]));

    private void PairInPlace(ReadOnlySpan<DrawCommand> old, int i, int j)
    {
        oldMatched[i] = true;
        matchOfNew[j] = Draws(old[i]) ? i : -1;
    }

    /// <summary>
    /// Keeps the longest run of paired steps whose old places rise in the new
    /// order (patience sorting); paired steps off the run moved in the order
    /// and damage their box in both frames, which is one box as they are equal.
    /// Clip steps count as kept: they draw nothing.
    /// </summary>
    private void KeepLongestRun(ReadOnlySpan<DrawCommand> now)
    {
        int length = 0;
        for (int j = 0; j < now.Length; j++)
        {
            keptNew[j] = !Draws(now[j]);
            int value = matchOfNew[j];
            if (value < 0)
            {
                continue;
            }

            int low = 0;
            int high = length;
            while (low < high)
            {
                int mid = (low + high) >>> 1;
                if (matchOfNew[runTails[mid]] < value)
                {
                    low = mid + 1;
                }
                else
                {
                    high = mid;
                }
            }

            runPrevious[j] = low > 0 ? runTails[low - 1] : -1;
            runTails[low] = j;
            if (low == length)
            {
                length++;
            }
        }

        for (int j = length > 0 ? runTails[length - 1] : -1; j >= 0; j = runPrevious[j])
        {
            keptNew[j] = true;
        }
    }

    private static bool Draws(in DrawCommand command) => command.Kind is DrawKind.Sprite or DrawKind.Rect or DrawKind.Text;

    /// <summary>Adds the box of <paramref name="command"/> within its clip and the window; returns its area.</summary>
    private float Damage(in DrawCommand command, Rect? clip, int width, int height, IFont defaultFont)
    {
        if (DrawBounds.Of(command, defaultFont) is not { } bounds)
        {
            return 0;
        }

        float left = MathF.Floor(bounds.X) - Padding;
        float top = MathF.Floor(bounds.Y) - Padding;
        float right = MathF.Ceiling(bounds.Right) + Padding;
        float bottom = MathF.Ceiling(bounds.Bottom) + Padding;
        if (clip is { } c)
        {
            // Rounded as the scissor rounds them.
            left = MathF.Max(left, MathF.Round(c.X));
            top = MathF.Max(top, MathF.Round(c.Y));
            right = MathF.Min(right, MathF.Round(c.Right));
            bottom = MathF.Min(bottom, MathF.Round(c.Bottom));
        }

        left = MathF.Max(left, 0);
        top = MathF.Max(top, 0);
        right = MathF.Min(right, width);
        bottom = MathF.Min(bottom, height);
        if (!(right > left && bottom > top))
        {
            return 0;
        }

        rects.Add(new Rect(left, top, right - left, bottom - top));
        return (right - left) * (bottom - top);
    }

    /// <summary>Joins boxes that overlap or nearly touch, then the pairs that waste least, until few are left.</summary>
    private void Merge()
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < rects.Count && !joined; i++)
            {
                for (int j = i + 1; j < rects.Count; j++)
                {
                    if (Near(rects[i], rects[j]))
                    {
                        Join(i, j);
                        joined = true;
                        break;
                    }
                }
            }
        }

        while (rects.Count > MaxRects)
        {
            (int bestI, int bestJ, float leastWaste) = (0, 1, float.MaxValue);
            for (int i = 0; i < rects.Count; i++)
            {
                for (int j = i + 1; j < rects.Count; j++)
                {
                    float waste = AreaOf(Union(rects[i], rects[j])) - AreaOf(rects[i]) - AreaOf(rects[j]);
                    if (waste < leastWaste)
                    {
                        (bestI, bestJ, leastWaste) = (i, j, waste);
                    }
                }
            }

            Join(bestI, bestJ);

            // A joined box may now reach over a third.
            Merge();
        }
    }

    private void Join(int i, int j)
    {
        rects[i] = Union(rects[i], rects[j]);
        rects.RemoveAt(j);
    }

    private float Area()
    {
        float sum = 0;
        foreach (Rect rect in rects)
        {
            sum += AreaOf(rect);
        }

        return sum;
    }

    private static bool Near(Rect a, Rect b) =>
        a.X - MergeGap < b.Right && b.X - MergeGap < a.Right && a.Y - MergeGap < b.Bottom && b.Y - MergeGap < a.Bottom;

    private static Rect Union(Rect a, Rect b)
    {
        float left = MathF.Min(a.X, b.X);
        float top = MathF.Min(a.Y, b.Y);
        return new Rect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    private static float AreaOf(Rect rect) => rect.Width * rect.Height;
}
