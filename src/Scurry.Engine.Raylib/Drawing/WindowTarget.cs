using Raylib_cs;
using ScurryEngine;

namespace ScurryRaylib;

/// <summary>
/// The picture of the window, kept off screen from frame to frame so that a
/// frame draws only the boxes that changed and then copies the whole picture
/// to the window. Software GL spends nearly all of a frame shading pixels, so
/// a card dragged over the board costs its own box instead of the window.
/// Recreated, and then drawn whole, when the window's size changes.
/// </summary>
internal sealed class WindowTarget : IDisposable
{
    private readonly FrameDamage damage = new();
    private PaintTarget? target;
    private int width;
    private int height;

    /// <summary>The target holds the frame last drawn into it.</summary>
    public bool HasPicture { get; private set; }

    public FrameDamage Damage => damage;

    /// <summary>The colour buffer holding the picture; only while <see cref="HasPicture"/>.</summary>
    public PaintTarget Picture => target ?? throw new InvalidOperationException("Nothing drawn yet.");

    /// <summary>
    /// Draws <paramref name="frame"/> into the picture: only where it differs
    /// from <paramref name="previous"/>, the frame drawn last, or whole when the
    /// size changed or nothing was drawn before.
    /// </summary>
    public void Draw(DrawList frame, DrawList previous, int windowWidth, int windowHeight, IFont defaultFont)
    {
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
            foreach (Rect box in damage.Rects)
            {
                FrameRenderer.DrawRegion(frame, defaultFont, box);
            }
        }
        finally
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        HasPicture = true;
    }

    /// <summary>
    /// Copies the picture to the window's back buffer as it is: a framebuffer
    /// blit of equal size and format, which software GL does as a plain copy
    /// and which, unlike sampling the target as a texture, keeps rows the right
    /// way up. The scissor is off here, which the blit would otherwise honour.
    /// </summary>
    public void CopyToWindow()
    {
        if (target is not { } picture)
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
