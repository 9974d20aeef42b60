/*
 * Paints textures through the canvas callback of CreateTexture, presents them in a one-frame scene
 * and reads the window back as a screenshot. The tests probe chosen pixels or count those that
 * differ from the background, with tolerances where smoothing blurs an edge. Host, texture and
 * screenshot are made afresh in each test, so no state passes between them.
 */
using System.Numerics;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryTestSupport;
using static ScurryTestSupport.TestColors;

namespace Scurry.Engine.Raylib.Tests.Drawing;

/// <summary>
/// Paints textures and shows them pixel for pixel, to check what the canvas put
/// where beyond the host rules (RaylibHostContractTests): text, smoothing, mipmaps.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasTests
{
    /// <summary>
    /// The texture is shown from the window's corner at its own size, so a position in the
    /// screenshot is the same position on the canvas.
    /// </summary>
    private static Screenshot Show(RaylibHost host, ITexture texture, Color background)
    {
        host.Present(Frames.Of(background, Frames.Actual(texture, Vector2.Zero)));
        return Screenshot.Of(host);
    }

    [SkippableFact]
    public void Text_turned_half_round_lies_up_and_left_of_its_corner()
    {
        using RaylibHost host = TestWindow.Open();
        IFont font = host.DefaultFont;
        Vector2 size = font.Measure("K10", 30);
        ITexture texture = host.CreateTexture(200, 100, canvas =>
        {
            canvas.Clear(Color.White);
            canvas.DrawText(font, "K10", new Vector2(100, 50), 30, Color.Black, 180);
        });

        using Screenshot shot = Show(host, texture, Grey);
        // Turned 180 degrees about (100, 50), the text runs left to 100 - size.X and up to 50 -
        // size.Y. The two empty areas start at 101 and 51, which leaves one pixel for a smoothed
        // edge.
        Assert.True(shot.CountInked(new Rect(100 - size.X, 50 - size.Y, size.X, size.Y), Color.White) > 100);
        Assert.Equal(0, shot.CountInked(new Rect(101, 0, 99, 100), Color.White));
        Assert.Equal(0, shot.CountInked(new Rect(0, 51, 200, 49), Color.White));
    }

    [SkippableFact]
    public void Textures_shown_smaller_average_their_pixels()
    {
        using RaylibHost host = TestWindow.Open();

        // One red column in every four: only a true average of each 4x4 block gives a quarter red.
        ITexture texture = host.CreateTexture(64, 64, canvas =>
        {
            canvas.Clear(Blue);
            for (int x = 0; x < 64; x += 4)
            {
                canvas.FillRect(new Rect(x, 0, 1, 64), Red);
            }
        });

        // 64 texels shrink to 16 pixels, so each pixel covers a 4x4 block. The sprite is placed by
        // its centre and spans 100 to 116 both ways.
        host.Present(Frames.Of(Grey, Frames.Sprite(texture, new Vector2(108, 108), new Vector2(16, 16))));

        using Screenshot shot = Screenshot.Of(host);
        // A quarter red and three quarters blue; picking a single texel would give one pure colour
        // instead.
        shot.AssertNear(106, 106, new Color(70, 20, 170), tolerance: 6);
    }

    [SkippableFact]
    public void Supersampled_painting_keeps_its_orientation_and_smooths_edges()
    {
        _ = WindowTests.RequireDisplay();
        using var host = new RaylibHost(TestWindow.FontPath, paintScale: 2);
        ITexture texture = host.CreateTexture(100, 100, canvas =>
        {
            canvas.Clear(Color.White);
            canvas.FillRect(new Rect(0, 0, 50, 50), Red);
            canvas.FillTriangle(new Vector2(50, 50), new Vector2(100, 50), new Vector2(100, 100), Blue);
        });

        using Screenshot shot = Show(host, texture, Grey);
        // Red fills only the upper left quarter, so a picture flipped top to bottom would show
        // white here.
        shot.AssertNear(25, 25, Red);
        shot.AssertNear(75, 25, Color.White);
        shot.AssertNear(90, 70, Blue);

        // A pixel on the diagonal is partly blue, not all or nothing.
        Color edge = shot.At(80, 80);
        // The triangle's edge runs along x = y and cuts this pixel from corner to corner. Bare
        // white would read 255 in red, above the range.
        Assert.InRange(edge.R, 40, 230);
    }
}
