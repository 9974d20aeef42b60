/*
 * Builds the draw commands and draw lists that tests present to a host. Sprite places a texture by
 * its centre, Actual works out that centre from a top-left corner, and Of gathers finished
 * commands into a new list.
 */
using System.Numerics;
#pragma warning disable IDE0005 // Needed in the test projects without a global using of the engine.
using ScurryEngine;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
#pragma warning restore IDE0005

namespace ScurryTestSupport;

/// <summary>Frames and their steps, in window pixels, built the way tests read best.</summary>
internal static class Frames
{
    /// <summary>
    /// Takes the whole texture as source and stretches it to the size given; white leaves its
    /// colours untinted. Rotation is in degrees, so 90 is a quarter turn.
    /// </summary>
    public static DrawCommand Sprite(ITexture texture, Vector2 centre, Vector2 size, float rotation = 0) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = texture,
        Source = new Rect(0, 0, texture.Width, texture.Height),
        Position = centre,
        Size = size,
        Rotation = rotation,
        Color = Color.White,
    };

    /// <summary>A texture drawn pixel for pixel with its top-left corner at <paramref name="topLeft"/>.</summary>
    public static DrawCommand Actual(ITexture texture, Vector2 topLeft) =>
        Sprite(texture, topLeft + new Vector2(texture.Width, texture.Height) / 2, new Vector2(texture.Width, texture.Height));

    /// <summary>
    /// Position is the top-left corner here, while for a sprite it is the centre.
    /// </summary>
    public static DrawCommand Filled(Rect rect, Color color) =>
        new() { Kind = DrawKind.Rect, Position = new Vector2(rect.X, rect.Y), Size = new Vector2(rect.Width, rect.Height), Color = color };

    /// <summary>
    /// Commands are added in argument order; the caller may go on adding to the list, for example
    /// inside a clip.
    /// </summary>
    public static DrawList Of(Color background, params DrawCommand[] commands)
    {
        var frame = new DrawList { Background = background };
        foreach (DrawCommand command in commands)
        {
            frame.Add(command);
        }

        return frame;
    }
}
