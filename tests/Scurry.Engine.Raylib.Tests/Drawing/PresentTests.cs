using System.Numerics;
using ScurryEngine;
using ScurryTestSupport;
using static ScurryTestSupport.TestColors;

namespace Scurry.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class PresentTests
{
    /// <summary>Four coloured quadrants show which way up and which way round a texture lands.</summary>
    private static ITexture Quadrants(RaylibHost host) => host.CreateTexture(64, 64, canvas =>
    {
        canvas.FillRect(new Rect(0, 0, 32, 32), Red);
        canvas.FillRect(new Rect(32, 0, 32, 32), Green);
        canvas.FillRect(new Rect(0, 32, 32, 32), Blue);
        canvas.FillRect(new Rect(32, 32, 32, 32), Yellow);
    });

    [SkippableFact]
    public void Sprite_lands_upright_scaled_and_centred_on_its_position_over_the_background()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture texture = Quadrants(host);

        host.Present(Frames.Of(Grey, Frames.Sprite(texture, new Vector2(300, 200), new Vector2(128, 128))));

        using Screenshot shot = Screenshot.Of(host);
        Assert.Equal((host.Width, host.Height), (shot.Width, shot.Height));
        shot.AssertNear(10, 10, Grey);
        shot.AssertNear(300 - 64 - 3, 200, Grey);
        shot.AssertNear(300 - 32, 200 - 32, Red);
        shot.AssertNear(300 + 32, 200 - 32, Green);
        shot.AssertNear(300 - 32, 200 + 32, Blue);
        shot.AssertNear(300 + 32, 200 + 32, Yellow);
        shot.AssertNear(300 + 64 + 3, 200, Grey);
    }

    [SkippableFact]
    public void A_texture_from_straight_alpha_pixels_lands_upright_and_blends_like_painted_ones()
    {
        using RaylibHost host = TestWindow.Open();

        // Two rows of two: opaque red, green at half alpha; opaque blue, fully transparent.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 255, 255, 255, 0];
        ITexture texture = host.CreateTexture(2, 2, rgba);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        DrawCommand sprite = Frames.Sprite(texture, new Vector2(300, 200), new Vector2(128, 128));
        host.Present(Frames.Of(Color.Black, sprite));

        using (Screenshot shot = Screenshot.Of(host))
        {
            shot.AssertNear(300 - 40, 200 - 40, new Color(255, 0, 0));
            shot.AssertNear(300 + 40, 200 - 40, new Color(0, 128, 0), tolerance: 6);
            shot.AssertNear(300 - 40, 200 + 40, new Color(0, 0, 255));
            shot.AssertNear(300 + 40, 200 + 40, Color.Black);
        }

        // A disposed texture is skipped by the renderer, not drawn from freed memory.
        texture.Dispose();
        host.Present(Frames.Of(Grey, sprite));
        using Screenshot after = Screenshot.Of(host);
        after.AssertNear(300 - 40, 200 - 40, Grey);
    }

    [SkippableFact]
    public void Sprite_rotation_turns_clockwise_about_its_centre_and_the_tint_multiplies()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture texture = Quadrants(host);
        DrawCommand turned = Frames.Sprite(texture, new Vector2(200, 200), new Vector2(128, 128), rotation: 90);
        DrawCommand tinted = Frames.Sprite(texture, new Vector2(500, 200), new Vector2(128, 128));
        tinted.Color = new Color(255, 255, 255, 128);

        host.Present(Frames.Of(Color.Black, turned, tinted));

        using Screenshot shot = Screenshot.Of(host);

        // A quarter turn clockwise takes the top-left (Red) quadrant to the top right.
        shot.AssertNear(200 + 32, 200 - 32, Red);
        shot.AssertNear(200 + 32, 200 + 32, Green);
        shot.AssertNear(200 - 32, 200 - 32, Blue);

        // Half transparent over black: half the colour.
        shot.AssertNear(500 - 32, 200 - 32, new Color(110, 10, 10));
    }

    [SkippableFact]
    public void Rect_fills_rounded_corners_and_draws_its_border_inside()
    {
        using RaylibHost host = TestWindow.Open();
        var rect = new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = new Vector2(100, 100),
            Size = new Vector2(200, 100),
            Color = Green,
            CornerRadius = 20,
            BorderWidth = 6,
            BorderColor = Blue,
        };

        host.Present(Frames.Of(Grey, rect));

        using Screenshot shot = Screenshot.Of(host);
        shot.AssertNear(200, 150, Green);
        shot.AssertNear(103, 150, Blue);
        shot.AssertNear(200, 197, Blue);
        shot.AssertNear(97, 150, Grey);
        shot.AssertNear(200, 203, Grey);

        // The corner is cut away by the radius.
        shot.AssertNear(102, 102, Grey);
    }

    [SkippableFact]
    public void Text_is_drawn_from_its_top_left_corner_in_its_colour()
    {
        using RaylibHost host = TestWindow.Open();
        Vector2 size = host.DefaultFont.Measure("Scurry", 40);
        var text = new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = new Vector2(100, 100),
            Text = "Scurry",
            FontSize = 40,
            Color = Color.White,
        };

        host.Present(Frames.Of(Color.Black, text));

        using Screenshot shot = Screenshot.Of(host);
        Assert.InRange(size.X, 100, 160);
        Assert.Equal(40, size.Y, 0.5f);
        Assert.True(shot.CountInked(new Rect(100, 100, size.X, size.Y), Color.Black) > 200);
        Assert.Equal(0, shot.CountInked(new Rect(0, 0, 98, 300), Color.Black));
        Assert.Equal(0, shot.CountInked(new Rect(100, 145, 200, 100), Color.Black));
    }

    /// <summary>
    /// Every atlas size (32, 64 and 128 pixels) draws in the text's colour:
    /// each pixel lies between the background and the colour by one coverage
    /// for all channels, and the glyphs' insides reach the colour itself. A
    /// channel read from the wrong place of the two-channel atlas would tint
    /// one channel apart from the others or fill the glyphs' boxes.
    /// </summary>
    [SkippableTheory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void Text_of_every_atlas_size_blends_its_colour_over_the_background(float fontSize)
    {
        using RaylibHost host = TestWindow.Open();
        var gold = new Color(230, 190, 90);
        var text = new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = new Vector2(50, 50),
            Text = "HIH",
            FontSize = fontSize,
            Color = gold,
        };

        host.Present(Frames.Of(Blue, text));

        using Screenshot shot = Screenshot.Of(host);
        Vector2 size = host.DefaultFont.Measure("HIH", fontSize);
        int full = 0;
        for (int y = 50; y < 50 + (int)size.Y; y++)
        {
            for (int x = 50; x < 50 + (int)size.X; x++)
            {
                Color seen = shot.At(x, y);

                // Coverage from the red channel, where gold and blue differ most.
                float coverage = (seen.R - Blue.R) / (float)(gold.R - Blue.R);
                Assert.InRange(coverage, -0.02f, 1.02f);
                Assert.InRange(seen.G, Blue.G + (coverage * (gold.G - Blue.G)) - 4, Blue.G + (coverage * (gold.G - Blue.G)) + 4);
                Assert.InRange(seen.B, Blue.B + (coverage * (gold.B - Blue.B)) - 4, Blue.B + (coverage * (gold.B - Blue.B)) + 4);
                full += shot.IsNear(x, y, gold, tolerance: 6) ? 1 : 0;
            }
        }

        Assert.True(full > 0, "No pixel of the glyphs reached the text's colour.");
        Assert.Equal(0, shot.CountInked(new Rect(0, 50 + size.Y + 2, 400, 40), Blue));
    }

    /// <summary>
    /// The largest atlas holds only ASCII and Latin-1: large text with another
    /// letter must still show that letter (an L with its stroke, not a
    /// stand-in glyph), at the size asked.
    /// </summary>
    [SkippableFact]
    public void Large_text_beyond_latin1_shows_its_own_letters()
    {
        using RaylibHost host = TestWindow.Open();
        int Ink(string text)
        {
            host.Present(Frames.Of(Color.Black, new DrawCommand
            {
                Kind = DrawKind.Text,
                Position = new Vector2(100, 100),
                Text = text,
                FontSize = 120,
                Color = Color.White,
            }));
            using Screenshot shot = Screenshot.Of(host);
            return shot.CountInked(new Rect(100, 100, 200, 130), Color.Black);
        }

        int plain = Ink("LL");
        int stroked = Ink("\u0141\u0141");

        Assert.Equal(host.DefaultFont.Measure("LL", 120).Y, host.DefaultFont.Measure("\u0141\u0141", 120).Y, 1f);
        Assert.InRange(host.DefaultFont.Measure("\u0141\u0141", 120).X, host.DefaultFont.Measure("LL", 120).X * 0.9f, host.DefaultFont.Measure("LL", 120).X * 1.3f);
        Assert.InRange(stroked, plain + 100, plain * 2);
    }

    [SkippableFact]
    public void Screenshot_shows_the_frame_as_presented_even_when_the_caller_reuses_the_list()
    {
        using RaylibHost host = TestWindow.Open();
        DrawList frame = Frames.Of(Red);
        host.Present(frame);

        frame.Background = Blue;

        using Screenshot shot = Screenshot.Of(host);
        shot.AssertNear(5, 5, Red);
    }

    [SkippableFact]
    public void Disposed_textures_are_left_out_of_later_frames()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture texture = Quadrants(host);
        texture.Dispose();
        texture.Dispose();

        host.Present(Frames.Of(Grey, Frames.Actual(texture, new Vector2(10, 10))));

        using Screenshot shot = Screenshot.Of(host);
        shot.AssertNear(20, 20, Grey);
    }
}
