using Raylib_cs;
using ScurryEngine.Platform;
using ScurryEngine.Rendering.Damage;

namespace ScurryRaylib.Drawing;

/// <summary>
/// The picture of the window, kept from frame to frame so that a frame draws
/// only the boxes that changed. Software GL spends nearly all of a frame
/// shading pixels, so a sprite dragged over the scene costs its own box instead
/// of the window. Software GL keeps the window's back buffer across swaps, so
/// there the picture is the back buffer itself; elsewhere it is kept off
/// screen and copied to the window each frame (recreated, and then drawn
/// whole, when the window's size changes).
/// </summary>
internal sealed class WindowTarget(bool inWindow) : IDisposable
{
    private readonly FrameDamage damage = new();
    private PaintTarget? target;
    private int width;
    private int height;

    /// <summary>The target holds the frame last drawn into it.</summary>
    public bool HasPicture { get; private set; }

    public FrameDamage Damage => damage;

    /// <summary>The picture is the window's back buffer rather than a target of its own.</summary>
    public bool InWindow => inWindow;

    /// <summary>The colour buffer holding the picture; only while <see cref="HasPicture"/>.</summary>
    public PaintTarget Picture => target ?? throw new InvalidOperationException("Nothing drawn yet.");

    /// <summary>
    /// Draws <paramref name="frame"/> into the picture: only where it differs
    /// from <paramref name="previous"/>, the frame drawn last, or whole when the
    /// size changed or nothing was drawn before.
    /// </summary>
    public void Draw(DrawList frame, DrawList previous, int windowWidth, int windowHeight, IFont defaultFont)
    {
        if (inWindow)
        {
            HasPicture &= windowWidth == width && windowHeight == height;
            (width, height) = (windowWidth, windowHeight);
            damage.Compute(HasPicture ? previous : null, frame, width, height, defaultFont);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            DrawDamage(frame, defaultFont);
            Raylib.EndBlendMode();
            HasPicture = true;
            return;
        }

        if (target is null || windowWidth != width || windowHeight != height)
        {
            target?.Dispose();
            target = null;
            HasPicture = false;
            target = PaintTarget.Create(windowWidth, windowHeight);
            (width, height) = (windowWidth, windowHeight);
        }

        damage.Compute(HasPicture ? previous : null, frame, width, height, defaultFont);
        if (damage.IsEmpty)
        {
            return;
        }

        Raylib.BeginTextureMode(target.Value.Target);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try
        {
            DrawDamage(frame, defaultFont);
        }
        finally
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        HasPicture = true;
    }

    /// <summary>The picture must be drawn whole at the next frame (the window's pixels were lost).</summary>
    public void Forget() => HasPicture = false;

    private void DrawDamage(DrawList frame, IFont defaultFont)
    {
        foreach (Rect box in damage.Rects)
        {
            FrameRenderer.DrawRegion(frame, defaultFont, box);
        }
    }

    /// <summary>
    /// Copies the picture to the window's back buffer as it is: a framebuffer
    /// blit of equal size and format, which software GL does as a plain copy
    /// and which, unlike sampling the target as a texture, keeps rows the right
    /// way up. The scissor is off here, which the blit would otherwise honour.
    /// </summary>
    public void CopyToWindow()
    {
        if (inWindow || target is not { } picture)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, picture.Target.Id);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, 0);
        FramebufferBlit.Blit(0, 0, width, height, 0, 0, width, height, FramebufferBlit.ColorBuffer);
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, 0);
    }

    public void Dispose()
    {
        target?.Dispose();
        target = null;
        HasPicture = false;
    }
}
