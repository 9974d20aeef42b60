/*
 * Checks the draw commands that images produce, when a change to them leads to a new presented
 * frame, and how the headless host stores pixels. Each test adds images to one canvas, runs frames
 * and reads LastFrame or the host's PresentCount. Layout is given in canvas units while commands
 * are in window pixels, so expected positions and sizes are multiplied by Scale.
 */
using System.Numerics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests;

public class PictureTests
{
    // 1920x1000 against the 1280x800 reference: 1.25 window pixels per canvas unit.
    private const float Scale = 1.25f;

    /// <summary>
    /// The width would allow 1920 / 1280 = 1.5 and the height 1000 / 800 = 1.25; the smaller one
    /// decides.
    /// </summary>
    private readonly EngineTestHarness h = new(1920, 1000);
    private readonly Canvas canvas;

    public PictureTests() => canvas = UIBuilder.CreateCanvas(h.Scene);

    [Fact]
    public void A_raw_image_draws_its_texture_region_over_its_rectangle_or_fitted_inside_it()
    {
        var texture = new HeadlessTexture(200, 100);
        var image = UIBuilder.CreateRawImage(canvas.SceneObject, "avatar", new Vector2(100, 100), texture);
        image.Layout.Place(Vector2.Zero, new Vector2(10, 20), new Vector2(100, 100));
        // The right half of a 200 by 100 texture, which in texture pixels is the region starting
        // at x = 100 and 100 wide.
        image.UVRect = new Rect(0.5f, 0, 0.5f, 1);
        image.Color = new Color(200, 100, 50);
        h.RunFrames();

        var command = Assert.Single(h.LastFrame.Commands.ToArray());
        Assert.Equal(DrawKind.Sprite, command.Kind);
        Assert.Same(texture, command.Texture);
        Assert.Equal(new Rect(100, 0, 100, 100), command.Source);
        // A sprite command is placed by its centre: the corner (10, 20) plus half of 100 by 100
        // gives (60, 70), or (75, 87.5) in window pixels.
        Assert.Equal(new Vector2(60, 70) * Scale, command.Position);
        Assert.Equal(new Vector2(100, 100) * Scale, command.Size);
        Assert.Equal(new Color(200, 100, 50), command.Color);

        // The whole 2:1 texture kept in proportion: full width, half the height, centred.
        image.UVRect = new Rect(0, 0, 1, 1);
        image.PreserveAspect = true;
        h.RunFrames();
        command = Assert.Single(h.LastFrame.Commands.ToArray());
        Assert.Equal(new Rect(0, 0, 200, 100), command.Source);
        Assert.Equal(new Vector2(60, 70) * Scale, command.Position);
        Assert.Equal(new Vector2(100, 50) * Scale, command.Size);
    }

    /// <summary>
    /// The second number is the share expected on screen: amounts above 1 count as 1, and those
    /// below 0 as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_filled_image_draws_the_left_part_of_its_sprite_or_colour(float amount, float drawn)
    {
        var sprite = new Sprite("bar", new HeadlessTexture(512, 64), new Rect(100, 10, 400, 40));
        var bar = UIBuilder.CreateImage(canvas.SceneObject, "bar", default, sprite, Color.White);
        bar.Layout.Place(Vector2.Zero, new Vector2(10, 20), new Vector2(200, 20));
        var plain = UIBuilder.CreateImage(canvas.SceneObject, "plain", default, null, new Color(0, 200, 0));
        plain.Layout.Place(Vector2.Zero, new Vector2(10, 50), new Vector2(200, 20));
        foreach (var image in (Image[])[bar, plain])
        {
            image.FillMethod = ImageFillMethod.Horizontal;
            image.FillAmount = amount;
        }

        h.RunFrames();

        var commands = h.LastFrame.Commands.ToArray();
        // An empty bar gives no command at all, not one of zero width.
        if (drawn == 0)
        {
            Assert.Empty(commands);
            return;
        }

        Assert.Equal(2, commands.Length);
        float width = 200 * drawn;
        Assert.Equal(DrawKind.Sprite, commands[0].Kind);
        // The source shrinks with the picture, so the sprite is cut off and not squeezed: at 0.25
        // it is 100 of the 400 texture pixels, drawn 50 units wide.
        Assert.Equal(new Rect(100, 10, 400 * drawn, 40), commands[0].Source);
        Assert.Equal(new Vector2(width, 20) * Scale, commands[0].Size);
        // The left edge stays at 10 while the centre moves with the width: at 0.25 it is 10 + 25 =
        // 35.
        Assert.Equal(new Vector2(10 + (width / 2), 30) * Scale, commands[0].Position);

        // Without a sprite: a rectangle of the colour, from the same left edge.
        Assert.Equal(DrawKind.Rect, commands[1].Kind);
        // A rectangle command is placed by its top left corner, unlike a sprite, so its position
        // does not depend on the amount.
        Assert.Equal(new Vector2(10, 50) * Scale, commands[1].Position);
        Assert.Equal(new Vector2(width, 20) * Scale, commands[1].Size);
        Assert.Equal(new Color(0, 200, 0), commands[1].Color);
    }

    [Fact]
    public void Without_a_fill_method_the_amount_is_ignored_and_a_raw_image_without_texture_draws_nothing()
    {
        var bar = UIBuilder.CreateImage(canvas.SceneObject, "bar", new Vector2(200, 20), null, Color.White);
        bar.FillAmount = 0.5f;
        UIBuilder.CreateRawImage(canvas.SceneObject, "empty", new Vector2(64, 64));
        h.RunFrames();

        // One command for two images: the bar at its full 200 units, where half would be 100, and
        // none for the raw image without a texture.
        var command = Assert.Single(h.LastFrame.Commands.ToArray());
        Assert.Equal(new Vector2(200, 20) * Scale, command.Size);
    }

    [Fact]
    public void A_new_texture_or_fill_amount_is_presented_and_a_still_picture_is_not()
    {
        var first = new HeadlessTexture(64, 64);
        var image = UIBuilder.CreateRawImage(canvas.SceneObject, "avatar", new Vector2(64, 64), first);
        var bar = UIBuilder.CreateImage(canvas.SceneObject, "bar", new Vector2(200, 20), new Sprite("bar", first, new Rect(0, 0, 64, 8)), Color.White);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        // Lets the new images appear and settle, so that the count taken next grows only through
        // the changes below.
        h.RunFrames(3);
        int presented = h.Host.PresentCount;

        // The new texture has the same size as the old one, so it is the change of object that
        // must be noticed. Three frames then add a single present, since the later two show
        // nothing new.
        image.Texture = new HeadlessTexture(64, 64);
        h.RunFrames(3);
        Assert.Equal(presented + 1, h.Host.PresentCount);

        // A step of a fiftieth of a 200 unit bar.
        bar.FillAmount = 0.52f;
        // The step is 4 canvas units, or 5 window pixels, and again one present covers all three
        // frames.
        h.RunFrames(3);
        Assert.Equal(presented + 2, h.Host.PresentCount);
    }

    [Fact]
    public void The_headless_host_keeps_the_pixels_of_a_texture_made_from_them()
    {
        // Six pixels of four bytes each, row by row. Pixel (2, 1) is number 1 * 3 + 2 = 5, so it
        // starts at byte 20 and reads 10, 20, 30, 40.
        byte[] rgba = [255, 0, 0, 255, 0, 0, 255, 128, 1, 2, 3, 4, 9, 8, 7, 6, 0, 0, 0, 0, 10, 20, 30, 40];
        var texture = Assert.IsType<HeadlessTexture>(h.Host.CreateTexture(3, 2, rgba));

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color(0, 0, 255, 128), texture.GetPixel(1, 0));
        Assert.Equal(new Color(10, 20, 30, 40), texture.GetPixel(2, 1));
        // Three by three pixels would need 36 bytes, and there are 24.
        Assert.Throws<ArgumentException>(() => h.Host.CreateTexture(3, 3, rgba));
        texture.Dispose();
        Assert.True(texture.IsDisposed);
    }
}
