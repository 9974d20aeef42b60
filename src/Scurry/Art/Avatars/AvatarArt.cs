using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryApp.Art.Avatars;

/// <summary>
/// Registers the built-in avatars with the engine as single sprites named
/// "Avatars/user_256" and so on, 256 pixels square, each painted the first
/// time it is asked for. The shapes are painted at twice the size and
/// reduced, which smooths their edges.
/// </summary>
public static class AvatarArt
{
    public const int Size = 256;

    public static IEnumerable<string> SpriteNames => AvatarPictures.All.Select(a => SpriteName(a.Name));

    public static string SpriteName(string avatar) => $"Avatars/{avatar}_{Size}";

    public static void Register(SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (var (name, badge, paint) in AvatarPictures.All)
        {
            string sprite = SpriteName(name);
            sprites.Register(sprite, host =>
            {
                var texture = Paint(host, badge, paint);
                return new SpriteSheet([new Sprite(sprite, texture, new Rect(0, 0, Size, Size), Size)]);
            });
        }
    }

    /// <summary>One avatar as a texture of its own, <see cref="Size"/> pixels square.</summary>
    internal static ITexture Paint(IHost host, Color badge, Action<AvatarPen> paint) =>
        Supersampled.Paint(host, Size, canvas =>
        {
            var pen = new AvatarPen(canvas, new System.Numerics.Vector2(AvatarFigure.Center), AvatarFigure.InnerRadius);
            AvatarFigure.Badge(pen, badge);
            paint(pen);
        });
}
