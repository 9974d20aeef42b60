using Raylib_cs;

namespace ScurryRaylib.Drawing;

/// <summary>
/// An off-screen colour buffer to paint into. Unlike raylib's render textures
/// it has no depth buffer, which 2D painting never uses and which would double
/// the memory to allocate and clear for every texture.
/// </summary>
internal readonly struct PaintTarget : IDisposable
{
    private PaintTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; }

    public Texture2D Texture => Target.Texture;

    public static unsafe PaintTarget Create(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            throw new InvalidOperationException($"Could not create a {width}x{height} paint target.");
        }

        return new PaintTarget(new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Target.Id);
        Rlgl.UnloadTexture(Target.Texture.Id);
    }
}
