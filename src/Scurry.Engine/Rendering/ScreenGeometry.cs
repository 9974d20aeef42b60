using System.Numerics;

namespace ScurryEngine.Rendering;

/// <summary>How a world matrix looks through a camera that faces along +z with Y up.</summary>
internal static class ScreenGeometry
{
    /// <summary>
    /// Clockwise degrees on screen of the matrix's x axis: a counter-clockwise turn
    /// in the Y-up world stays counter-clockwise in the Y-down window.
    /// </summary>
    public static float RotationDegrees(in Matrix4x4 world) => -MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);

    /// <summary>Lengths of the x and y axes as seen in the view plane.</summary>
    public static Vector2 AxisScale(in Matrix4x4 world) =>
        new(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
}
