/*
 * Presents one frame with two nested clips and probes pixels on both sides of each border. Fill
 * makes rectangles that by default reach far past the clips, so what stays visible is decided by
 * the clip in force when each command was added.
 */
using System.Numerics;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using static ScurryTestSupport.TestColors;

namespace Scurry.Engine.Raylib.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class ClipTests
{
    private static DrawCommand Fill(Color color, float x = 0, float y = 0, float width = 2000, float height = 2000) => new()
    {
        Kind = DrawKind.Rect,
        Position = new Vector2(x, y),
        Size = new Vector2(width, height),
        Color = color,
    };

    [SkippableFact]
    public void Clipped_drawing_shows_only_inside_the_clip_and_the_outer_clip_returns_after_an_inner_one()
    {
        using RaylibHost host = TestWindow.Open();
        var frame = new DrawList { Background = Grey };
        frame.PushClip(new Rect(100, 100, 200, 100));
        frame.Add(Fill(Red));
        // Nested clips intersect: x 250 to 450 and y 150 to 350, within the outer 100 to 300 and
        // 100 to 200, leave 250 to 300 by 150 to 200 for blue.
        frame.PushClip(new Rect(250, 150, 200, 200));
        frame.Add(Fill(Blue));
        frame.PopClip();
        // This bar lies outside the inner clip, so it appears only if the pop really ended that
        // clip.
        frame.Add(Fill(Green, 100, 100, 100, 20));
        frame.PopClip();
        frame.Add(Fill(Yellow, 500, 300, 50, 50));

        host.Present(frame);
        using Screenshot shot = Screenshot.Of(host);

        shot.AssertNear(90, 150, Grey);
        shot.AssertNear(150, 150, Red);
        shot.AssertNear(150, 110, Green);
        shot.AssertNear(275, 175, Blue);
        shot.AssertNear(275, 140, Red);
        // These two points lie in the inner rectangle but outside the outer one, so blue here
        // would mean the inner clip had replaced the outer.
        shot.AssertNear(275, 205, Grey);
        shot.AssertNear(310, 175, Grey);
        shot.AssertNear(101, 101, Green);
        shot.AssertNear(299, 199, Blue);
        // The right border is exclusive: 299 is the last column drawn and 300 already shows the
        // background.
        shot.AssertNear(300, 150, Grey);
        shot.AssertNear(525, 325, Yellow);
    }
}
