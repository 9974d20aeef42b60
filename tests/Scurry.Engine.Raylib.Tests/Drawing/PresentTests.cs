using System.Numerics;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryTestSupport;
using static ScurryTestSupport.TestColors;

namespace Scurry.Engine.Raylib.Tests.Drawing;

/// <summary>What presenting draws beyond the host rules (RaylibHostContractTests): text, and textures disposed of.</summary>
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

    /// <summary>The renderer skips them rather than draw from freed memory, also one shown before it was disposed.</summary>
    [SkippableFact]
    public void Disposed_textures_are_left_out_of_later_frames()
    {
        using RaylibHost host = TestWindow.Open();
        ITexture texture = Quadrants(host);
        texture.Dispose();
        texture.Dispose();
        ITexture shown = host.CreateTexture(2, 2, [.. Enumerable.Repeat<byte>(255, 16)]);
        DrawCommand sprite = Frames.Sprite(shown, new Vector2(300, 200), new Vector2(128, 128));
        host.Present(Frames.Of(Color.Black, sprite));
        shown.Dispose();

        host.Present(Frames.Of(Grey, Frames.Actual(texture, new Vector2(10, 10)), sprite));

        using Screenshot shot = Screenshot.Of(host);
        shot.AssertNear(20, 20, Grey);
        shot.AssertNear(300 - 40, 200 - 40, Grey);
    }
}
