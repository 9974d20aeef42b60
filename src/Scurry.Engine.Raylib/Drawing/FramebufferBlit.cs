using System.Runtime.InteropServices;

namespace ScurryRaylib.Drawing;

/// <summary>
/// rlgl's framebuffer blit, which the binding declares without its arguments:
/// corners (not sizes) of the rectangles read and written, and the buffers to copy.
/// </summary>
internal static partial class FramebufferBlit
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBuffer = 0x4000;

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int left, int bottom, int right, int top, int buffers);
}
