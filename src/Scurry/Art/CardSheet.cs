using ScurryApp.Art.Offscreen;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>A texture holding many sprites, each found by name as a region in texture pixels.</summary>
internal sealed class CardSheet(string name, ITexture texture, IReadOnlyDictionary<string, Rect> sprites) : IDisposable
{
    public string Name { get; } = name;

    public ITexture Texture { get; } = texture;

    public IReadOnlyDictionary<string, Rect> Sprites { get; } = sprites;

    /// <summary>Uploads a sheet painted on the CPU; this must run on the window's thread.</summary>
    public static CardSheet Upload(IHost host, CardSheetPicture picture) =>
        new(picture.Name, host.CreateTexture(picture.Picture.Width, picture.Picture.Height, picture.Picture.Pixels), picture.Sprites);

    public void Dispose() => Texture.Dispose();
}
