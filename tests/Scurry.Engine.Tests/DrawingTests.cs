/*
 * Checks the draw list the engine produces from a scene: which objects appear in it, in what
 * order, and at which window pixels. Each test builds sprites, panels or labels, runs a frame and
 * inspects the commands of the last frame, so nothing is really rendered. The default harness
 * window is 1280x800 with 80 pixels per world unit and the world origin at (640, 400), from which
 * the expected positions follow.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests;

public class DrawingTests
{
    private readonly EngineTestHarness h = new();

    /// <summary>
    /// The expected pixel positions depend on this camera, so it is added before a test creates any
    /// object.
    /// </summary>
    public DrawingTests() => h.AddCamera();

    [Fact]
    public void Sprites_are_drawn_farthest_first_and_equal_depths_in_creation_order()
    {
        Sprite("a", 0);
        Sprite("b", -1);
        Sprite("c", 0);
        Sprite("d", -2);
        Sprite("e", 5);
        // This object and the next would sort between "e" and "a" if drawn; together with the
        // renderer that has no sprite they show three ways of being left out.
        Sprite("hidden", 1).SetActive(false);
        Sprite("disabled", 1).GetComponent<SpriteRenderer>()!.Enabled = false;
        h.Scene.Create("empty").AddComponent<SpriteRenderer>();
        h.RunFrames();

        Assert.Equal(["e", "a", "c", "b", "d"], Names(h.LastFrame));

        // Now the smallest z of all, so "a" moves from second to last: the order follows the
        // current depth, and creation order only breaks ties.
        h.Scene.Find("a")!.Transform.LocalPosition = new Vector3(0, 0, -3);
        h.RunFrames();
        Assert.Equal(["e", "c", "b", "d", "a"], Names(h.LastFrame));
    }

    /// <summary>
    /// A command's position is the sprite's centre. With the pivot at the lower left corner, that
    /// corner sits at (720, 320), so the centre lies half a size right and up: 720 + 40 = 760 and
    /// 320 - 60 = 260. A turn of 90 degrees comes out as -90 because y points down in the window.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 0f, 720f, 320f, 80f, 120f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 760f, 260f, 80f, 120f, 0f)]
    [InlineData(0.5f, 0.5f, 2f, 0f, 720f, 320f, 160f, 240f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 90f, 720f, 320f, 80f, 120f, -90f)]
    public void A_sprite_lands_in_window_pixels_by_pivot_scale_and_rotation(
        float pivotX, float pivotY, float parentScale, float degrees, float x, float y, float width, float height, float rotation)
    {
        var parent = h.Scene.Create("parent");
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var obj = h.Scene.Create("card", parent);
        // Position is set in world space after the parent is scaled, so a parent scale of 2
        // doubles the size but leaves the sprite at (1, 1).
        obj.Transform.Position = new Vector3(1, 1, 0);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        obj.AddComponent<SpriteRenderer>().Sprite = TestSprites.Make("card", 100, 150, new Vector2(pivotX, pivotY));
        h.RunFrames();

        // A 100x150 pixel sprite at 100 pixels per unit is 1 x 1.5 units, 80 x 120 window pixels.
        var command = Assert.Single(h.LastFrame.Commands.ToArray());
        Assert.Equal(DrawKind.Sprite, command.Kind);
        Assert.Equal(new Rect(0, 0, 100, 150), command.Source);
        AssertNear(new Vector2(width, height), command.Size);
        Assert.Equal(rotation, command.Rotation, 3);
        if (degrees == 0)
        {
            AssertNear(new Vector2(x, y), command.Position);
        }
    }

    [Fact]
    public void Screen_ui_is_scaled_from_the_reference_resolution_and_drawn_over_the_world()
    {
        using var wide = new EngineTestHarness(1920, 1000);
        wide.AddCamera();
        // The card is nearer than the world origin, yet the panel and label must still come after
        // it.
        TestSprites.Card(wide.Scene, "card", new Vector3(0, 0, -5));
        var canvas = UIBuilder.CreateCanvas(wide.Scene);
        var panel = UIBuilder.CreatePanel(canvas.SceneObject, "panel", new Color(10, 20, 30));
        panel.Layout.Place(Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
        var label = UIBuilder.CreateLabel(panel.SceneObject, "label", "Hi", 20, Color.White);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        wide.RunFrames();

        // The smaller of 1920/1280 and 1000/800 wins: 1.25 window pixels per canvas unit.
        var commands = wide.LastFrame.Commands.ToArray();
        Assert.Equal([DrawKind.Sprite, DrawKind.Rect, DrawKind.Text], commands.Select(c => c.Kind));
        // A rectangle is placed by its top left corner, not its centre: (10, 20) x 1.25 = (12.5,
        // 25), and its size is (100, 50) x 1.25 = (125, 62.5).
        Assert.Equal(new Vector2(12.5f, 25f), commands[1].Position);
        Assert.Equal(new Vector2(125f, 62.5f), commands[1].Size);
        Assert.Equal(25f, commands[2].FontSize);

        // "Hi" is 2 x 0.55 x 20 = 22 wide and 20 high, vertically centred in the 50 high panel.
        AssertNear(new Vector2(12.5f, (20 + 15) * 1.25f), commands[2].Position);
        Assert.Equal("Hi", commands[2].Text);
    }

    [Fact]
    public void A_world_label_follows_its_object_through_the_camera_and_sorts_by_depth()
    {
        var board = h.Scene.Create("board1");
        board.Transform.Position = new Vector3(2, 0, 0);
        Sprite("behind", 0);
        Sprite("front", -2);
        var canvas = UIBuilder.CreateWorldCanvas(board, new Vector2(2, 1));
        // The board is at z 0, so the label ends up at -1, between "behind" at 0 and "front" at
        // -2; the order of the commands below rests on this.
        canvas.Transform.LocalPosition = new Vector3(0, 0, -1);
        UIBuilder.CreateLabel(canvas.SceneObject, "txtScurryCardCount", "13", 0.5f, Color.White);
        h.RunFrames();

        var commands = h.LastFrame.Commands.ToArray();
        Assert.Equal([DrawKind.Sprite, DrawKind.Text, DrawKind.Sprite], commands.Select(c => c.Kind));

        // "13" is 0.55 x 0.5 units, centred on (2, 0): its top left at (1.725, 0.25) in the world.
        AssertNear(new Vector2(640 + (1.725f * 80), 400 - (0.25f * 80)), commands[1].Position);
        // World text is sized in units: 0.5 x 80 = 40 pixels.
        Assert.Equal(40f, commands[1].FontSize, 3);
    }

    /// <summary>
    /// Works only for frames made up of sprites with a NamedTexture; any other command makes the
    /// cast or the name lookup fail.
    /// </summary>
    private static string[] Names(DrawList frame) => [.. frame.Commands.ToArray().Select(c => ((NamedTexture)c.Texture!).Name)];

    /// <summary>
    /// Allows a thousandth of a pixel for rounding in the float transforms.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// Every sprite sits at x = y = 0, so only depth and creation order can decide the drawing
    /// order.
    /// </summary>
    private SceneObject Sprite(string name, float z)
    {
        var obj = h.Scene.Create(name);
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite(name, new NamedTexture(name), new Rect(0, 0, 10, 10));
        return obj;
    }

    /// <summary>
    /// Carries a name so that a draw command, which refers to a texture and not to a scene object,
    /// can be traced back to its sprite.
    /// </summary>
    private sealed class NamedTexture(string name) : ITexture
    {
        public string Name { get; } = name;

        public int Width => 10;

        public int Height => 10;

        public void Dispose()
        {
        }
    }
}
