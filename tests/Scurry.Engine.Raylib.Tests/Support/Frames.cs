/*
 * Builds draw lists for tests in one expression: Sprite and Actual make the commands, and Of
 * gathers them over a background in the order given.
 */
using System.Numerics;
using ScurryEngine;

namespace Scurry.Engine.Raylib.Tests;

internal static class Frames
{
    /// <summary>
    /// Source spans the whole texture, so size alone sets the scale. Position is the centre: Actual
    /// puts an 8 by 6 texture with its corner at (10, 10) at (14, 13).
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
