using System.Numerics;
using ScurryApp.Art;
using ScurryApp.Art.Offscreen;
using ScurryApp.Screens;
using ScurryApp.Table;
using ScurryEngine.Platform;

namespace ScurryApp.Hosting;

/// <summary>
/// The felt shown the moment the window exists, before the engine and the
/// first screen are set up: without it the mapped window stays one flat
/// colour for a quarter of a second. The felt is the first picture painted
/// (or read from the cache) off the window's thread, so it is ready by then.
/// </summary>
internal static class FeltFirstFrame
{
    /// <summary>
    /// Presents the felt covering the window as the screens show it; the
    /// texture is handed back to be disposed once the engine has drawn a frame
    /// of its own. Null when the felt could not be painted: the first screen
    /// shows it anyway.
    /// </summary>
    public static ITexture? Show(IHost host, Task<RgbaPicture> felt, CardLook look)
    {
        RgbaPicture picture;
        try
        {
            picture = felt.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // The full start reports the felt's trouble where it uploads it.
            return null;
        }

        ITexture texture = host.CreateTexture(picture.Width, picture.Height, picture.Pixels);
        var frame = new DrawList { Background = Felt.Edge(look) };
        frame.Add(Fitted(texture, host.Width, host.Height));
        host.Present(frame);
        return texture;
    }

    /// <summary>The texture centred and grown evenly to cover the window, as the screens' felt is.</summary>
    internal static DrawCommand Fitted(ITexture texture, int width, int height)
    {
        float scale = FeltCover.CoverScale(new Vector2(texture.Width, texture.Height), height / 2f, width / (float)height);
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Position = new Vector2(width / 2f, height / 2f),
            Size = new Vector2(texture.Width * scale, texture.Height * scale),
            Color = Color.White,
            Texture = texture,
            Source = new Rect(0, 0, texture.Width, texture.Height),
        };
    }
}
