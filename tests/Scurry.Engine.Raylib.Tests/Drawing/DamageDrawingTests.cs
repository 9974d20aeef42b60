/*
 * Presents a short run of slightly different frames and compares the picture built up by partial
 * redraws with a full redraw of the same frame. Each step fills a draw list, presents it and
 * checks whether the host reported full damage, then hands over to AssertSamePixels. That helper
 * reads the kept picture, makes the host forget it, presents the same list again and compares the
 * two byte by byte. The full redraw it leaves behind is the starting picture for the next step.
 */
using System.Numerics;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryTestSupport;
using static ScurryTestSupport.TestColors;
using Image = Raylib_cs.Image;

namespace Scurry.Engine.Raylib.Tests.Drawing;

/// <summary>
/// The window's picture is drawn again only where frames differ; after each
/// frame it must hold exactly what drawing that frame whole into the same
/// picture gives (the same buffer: a window and a texture are drawn upside
/// down to each other, so edge pixels may fall either way between them).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamageDrawingTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_drawn_only_where_they_changed_match_the_same_frames_drawn_whole(bool offScreen)
    {
        using RaylibHost host = TestWindow.Open();
        if (offScreen)
        {
            host.KeepPictureOffScreen();
        }

        ITexture felt = host.CreateTexture(64, 64, canvas =>
        {
            canvas.Clear(new ScurryEngine.Platform.Color(20, 90, 40));
            canvas.FillCircle(new Vector2(20, 20), 12, new ScurryEngine.Platform.Color(30, 120, 60));
            canvas.DrawLine(new Vector2(0, 60), new Vector2(64, 10), 3, new ScurryEngine.Platform.Color(10, 60, 30));
        });
        ITexture card = host.CreateTexture(70, 98, canvas =>
        {
            canvas.FillRoundedRect(new Rect(0, 0, 70, 98), 8, ScurryEngine.Platform.Color.White);
            canvas.FillCircle(new Vector2(35, 49), 20, Red);
        });

        // A card glides, turns, is lifted over another, text changes and a card moves under a clip.
        (Vector2 Glide, float Turn, bool Lifted, string Score, float Scrolled)[] steps =
        [
            (new(200, 200), 0, false, "Score 10", 0),
            (new(203.4f, 201.7f), 3, false, "Score 10", 0),
            (new(260, 230), 11, true, "Score 11", 12.5f),
            (new(261, 230), 11, false, "Score 11", 13),
            (new(900, 600), -20, false, "Score 12", 40),
        ];
        // Two lists take turns, so the list presented last stays untouched while the next frame is
        // filled.
        var frames = new[] { new DrawList(), new DrawList() };
        int presented = 0;
        foreach (var (glide, turn, lifted, score, scrolled) in steps)
        {
            // The counter is raised after the index is taken: the first frame uses list 0, and the
            // count is already 1 when the damage is checked below.
            DrawList frame = frames[presented++ % 2];
            frame.Clear();
            frame.Background = Grey;
            // The felt is stretched over the whole window, so every redrawn area must also bring
            // back the matching part of a scaled texture.
            frame.Add(Frames.Sprite(felt, new Vector2(host.Width, host.Height) / 2, new Vector2(host.Width, host.Height)));
            DrawCommand under = Frames.Sprite(card, new Vector2(240, 240), new Vector2(70, 98), 4);
            DrawCommand moving = Frames.Sprite(card, glide, new Vector2(70, 98), turn);
            // Later commands lie on top, so lifting changes only the order of the two cards. Where
            // they overlap, the picture has to change even if neither card moved.
            frame.Add(lifted ? under : moving);
            frame.Add(lifted ? moving : under);
            frame.PushClip(new Rect(600, 100, 200, 150));
            frame.Add(Frames.Sprite(card, new Vector2(650 + scrolled, 170), new Vector2(88, 123)));
            frame.PopClip();
            frame.Add(new DrawCommand { Kind = DrawKind.Rect, Position = new(40, 700), Size = new(220, 40), CornerRadius = 10, BorderWidth = 2, Color = Blue, BorderColor = Yellow });
            // The score changes in the third and fifth steps while the panel beneath stays the
            // same, so redrawing the text must restore the panel under it.
            frame.Add(new DrawCommand { Kind = DrawKind.Text, Text = score, Position = new(50, 705), FontSize = 24, Color = ScurryEngine.Platform.Color.White });

            host.Present(frame);

            // Only the first frame has no earlier picture to build on. A later frame reported as
            // full would match trivially and prove nothing about partial drawing.
            Assert.Equal(presented == 1, host.LastDamage.IsFull);
            AssertSamePixels(host, frame, $"frame {presented}");
        }
    }

    private static unsafe void AssertSamePixels(RaylibHost host, DrawList frame, string which)
    {
        // This must be read before the picture is forgotten and drawn over, or the partial result
        // would be lost.
        Image kept = host.ReadKeptPicture();
        host.ForgetKeptPicture();
        host.Present(frame);
        // Confirms that the reference really was drawn whole; otherwise two partial results would
        // be compared.
        Assert.True(host.LastDamage.IsFull);
        Image whole = host.ReadKeptPicture();
        try
        {
            // Equal sizes come first, since the loop runs over the length of one span and slices
            // the other at the same offsets.
            Assert.Equal((whole.Width, whole.Height), (kept.Width, kept.Height));
            // Four bytes a pixel, rows without gaps. The spans point straight into the images'
            // unmanaged memory, so they hold only until the images are unloaded in the finally
            // block.
            var a = new ReadOnlySpan<byte>(kept.Data, kept.Width * kept.Height * 4);
            var b = new ReadOnlySpan<byte>(whole.Data, whole.Width * whole.Height * 4);
            int differing = 0;
            int first = -1;
            for (int i = 0; i < a.Length; i += 4)
            {
                if (!a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)))
                {
                    differing++;
                    // Keeps the index of the first differing pixel, with -1 for none yet. In a
                    // picture 800 wide, index 1605 is reported as (5, 2).
                    first = first < 0 ? i / 4 : first;
                }
            }

            Assert.True(differing == 0, $"{which}: {differing} pixels differ, the first at ({first % kept.Width}, {first / kept.Width})");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(kept);
            Raylib_cs.Raylib.UnloadImage(whole);
        }
    }
}
