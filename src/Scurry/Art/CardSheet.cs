using ScurryEngine;

namespace ScurryApp;

/// <summary>A texture holding many sprites, each found by name as a region in texture pixels.</summary>
internal sealed class CardSheet(string name, ITexture texture, IReadOnlyDictionary<string, Rect> sprites) : IDisposable
{
    public string Name { get; } = name;

    public ITexture Texture { get; } = texture;

    public IReadOnlyDictionary<string, Rect> Sprites { get; } = sprites;

    public void Dispose() => Texture.Dispose();
}
