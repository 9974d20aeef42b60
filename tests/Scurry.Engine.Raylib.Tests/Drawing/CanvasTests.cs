using System.Numerics;
using ScurryEngine;
using ScurryTestSupport;
using static ScurryTestSupport.TestColors;

namespace Scurry.Engine.Raylib.Tests;

/// <summary>Paints textures and shows them pixel for pixel, to check what the canvas put where.</summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasTests
{
    private static Screenshot Show(RaylibHost host, ITexture texture, Color background)
    {
        host.Present(Frames.Of(background, Frames.Actual(texture, Vector2.Zero)));
        return Screenshot.Of(host);
    }

    [SkippableFact]
    public void Triangles_fill_whatever_their_winding()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture texture = host.CreateTexture(200, 100, canvas =>
        {
            canvas.FillTriangle(new Vector2(10, 90), new Vector2(50, 10), new Vector2(90, 90), Red);
            canvas.FillTriangle(new Vector2(110, 90), new Vector2(190, 90), new Vector2(150, 10), Blue);
        });

        using Screenshot shot = Show(host, texture, Grey);
        shot.AssertNear(50, 65, Red);
        shot.AssertNear(150, 65, Blue);
        shot.AssertNear(15, 15, Grey);
    }

    [SkippableFact]
    public void Shapes_land_where_asked_with_strokes_inside_their_rectangle()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture texture = host.CreateTexture(200, 120, canvas =>
        {
            canvas.Clear(Color.White);
            canvas.StrokeRoundedRect(new Rect(10, 10, 80, 60), 12, 4, Blue);
            canvas.FillRoundedRect(new Rect(110, 10, 80, 60), 12, Red);
            canvas.FillCircle(new Vector2(50, 100), 15, Red);
            canvas.DrawLine(new Vector2(110, 100), new Vector2(190, 100), 6, Blue);
        });

        using Screenshot shot = Show(host, texture, Grey);
        shot.AssertNear(12, 40, Blue);
        shot.AssertNear(8, 40, Color.White);
        shot.AssertNear(17, 40, Color.White);
        shot.AssertNear(50, 68, Blue);
        shot.AssertNear(111, 11, Color.White);
        shot.AssertNear(150, 40, Red);
        shot.AssertNear(50, 100, Red);
        shot.AssertNear(50, 118, Color.White);
        shot.AssertNear(150, 100, Blue);
        shot.AssertNear(150, 106, Color.White);
    }

    [SkippableFact]
    public void Translucent_paint_keeps_its_colour_over_any_background()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture texture = host.CreateTexture(40, 40, canvas => canvas.FillRect(new Rect(0, 0, 40, 40), Red.WithAlpha(128)));

        host.Present(Frames.Of(Color.Black, Frames.Actual(texture, Vector2.Zero), Frames.Actual(texture, new Vector2(100, 0))));
        using Screenshot overBlack = Screenshot.Of(host);
        host.Present(Frames.Of(Color.White, Frames.Actual(texture, Vector2.Zero)));
        using Screenshot overWhite = Screenshot.Of(host);

        overBlack.AssertNear(20, 20, new Color(110, 10, 10));
        overWhite.AssertNear(20, 20, new Color(238, 137, 137));

        // The edges stay as translucent as the middle: no dark or light fringe.
        overBlack.AssertNear(0, 0, new Color(110, 10, 10));
        overWhite.AssertNear(39, 39, new Color(238, 137, 137));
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
        Assert.True(shot.CountInked(new Rect(100 - size.X, 50 - size.Y, size.X, size.Y), Color.White) > 100);
        Assert.Equal(0, shot.CountInked(new Rect(101, 0, 99, 100), Color.White));
        Assert.Equal(0, shot.CountInked(new Rect(0, 51, 200, 49), Color.White));
    }

    [SkippableFact]
    public void One_texture_can_be_drawn_into_another_the_right_way_up()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture stripes = host.CreateTexture(20, 20, canvas =>
        {
            canvas.FillRect(new Rect(0, 0, 20, 10), Red);
            canvas.FillRect(new Rect(0, 10, 20, 10), Blue);
        });
        ITexture texture = host.CreateTexture(100, 100, canvas =>
        {
            canvas.Clear(Color.White);
            canvas.DrawTexture(stripes, new Rect(0, 0, 20, 20), new Rect(50, 0, 40, 80), Color.White);
        });

        using Screenshot shot = Show(host, texture, Grey);
        shot.AssertNear(70, 20, Red);
        shot.AssertNear(70, 60, Blue);
        shot.AssertNear(20, 50, Color.White);
        shot.AssertNear(70, 90, Color.White);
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

        host.Present(Frames.Of(Grey, Frames.Sprite(texture, new Vector2(108, 108), new Vector2(16, 16))));

        using Screenshot shot = Screenshot.Of(host);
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
        shot.AssertNear(25, 25, Red);
        shot.AssertNear(75, 25, Color.White);
        shot.AssertNear(90, 70, Blue);

        // A pixel on the diagonal is partly blue, not all or nothing.
        Color edge = shot.At(80, 80);
        Assert.InRange(edge.R, 40, 230);
    }

    [SkippableFact]
    public void A_canvas_kept_after_painting_refuses_to_draw()
    {
        using RaylibHost host = TestWindow.Open();
        ICanvas? kept = null;
        host.CreateTexture(10, 10, canvas => kept = canvas);

        Assert.Throws<ObjectDisposedException>(() => kept!.FillRect(new Rect(0, 0, 1, 1), Red));
    }
}
