/*
 * Checks FrameDamage, which compares two draw lists and gives the rectangles of the window that
 * must be drawn again. Named cases build a frame before and a frame after and probe single points;
 * further cases expect the whole window to be damaged; a random test compares all pixels that were
 * left alone. FrameDamage keeps state between calls, so each test first computes a frame without a
 * predecessor and then the comparison it is about. The helpers at the end build the boards from
 * the same few sprites and texts.
 */
using System.Numerics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering.Damage;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests.Rendering;

public class FrameDamageTests
{
    private const int Width = 800;
    private const int Height = 600;

    /// <summary>
    /// Shared by the frames being compared, so a step that is repeated carries the same texture
    /// object in both.
    /// </summary>
    private static readonly HeadlessTexture felt = new(64, 64);
    private static readonly HeadlessTexture cards = new(256, 256);
    private static readonly HeadlessFont font = new();

    /// <summary>
    /// Hands out only the names; the test looks up the delegates and points itself. Being computed
    /// on each call, it may stand above the dictionary it reads.
    /// </summary>
    public static TheoryData<string> Cases => [.. cases.Keys];

    /// <summary>The frame before, the frame after, points that must be drawn again, points that must be left alone.</summary>
    private static readonly Dictionary<string, (Action<DrawList> Before, Action<DrawList> After, Vector2[] Damaged, Vector2[] Untouched)> cases = new()
    {
        ["unchanged frame"] = (
            list => Board(list, new(100, 100)),
            list => Board(list, new(100, 100)),
            [],
            [new(100, 100), new(400, 300), new(700, 500)]),
        ["moved sprite damages its old and new place, not the way between"] = (
            list => Board(list, new(100, 100)),
            list => Board(list, new(400, 300)),
            [new(100, 100), new(81, 71), new(400, 300), new(419, 329)],
            [new(250, 200), new(700, 500), new(20, 580)]),
        ["sub-pixel move counts"] = (
            list => Board(list, new(100, 100)),
            list => Board(list, new(100.3f, 100)),
            [new(100, 100)],
            [new(400, 300)]),
        ["a card lifted above an overlapping one"] = (
            list => { Felt(list); Card(list, new(200, 200), 0); Card(list, new(220, 210), 1); Card(list, new(600, 400), 2); },
            list => { Felt(list); Card(list, new(220, 210), 1); Card(list, new(200, 200), 0); Card(list, new(600, 400), 2); },
            [new(210, 205)],
            [new(600, 400), new(400, 100)]),
        ["rotation reaches past the upright box"] = (
            list => Board(list, new(300, 300)),
            list => { Felt(list); Card(list, new(300, 300), 0, rotation: 45); Card(list, new(700, 500), 1); },
            [new(300, 300), new(300, 336), new(336, 300)],
            [new(700, 500)]),
        ["widened clip damages what it uncovers, nothing outside it"] = (
            list => { Felt(list); list.PushClip(new Rect(0, 0, 200, 600)); Card(list, new(190, 300), 0, size: new(200, 100)); list.PopClip(); },
            list => { Felt(list); list.PushClip(new Rect(0, 0, 250, 600)); Card(list, new(190, 300), 0, size: new(200, 100)); list.PopClip(); },
            [new(150, 300), new(230, 300)],
            [new(270, 300), new(190, 200)]),
        ["a clip bounds the damage of what moves under it"] = (
            list => { Felt(list); list.PushClip(new Rect(0, 0, 100, 100)); Card(list, new(200, 50), 0, size: new(400, 60)); list.PopClip(); },
            list => { Felt(list); list.PushClip(new Rect(0, 0, 100, 100)); Card(list, new(210, 50), 0, size: new(400, 60)); list.PopClip(); },
            [new(50, 50)],
            [new(300, 50), new(50, 130)]),
        ["changed text damages its line with room for descenders"] = (
            list => { Felt(list); Text(list, "12", new(500, 400)); Text(list, "Score", new(100, 500)); },
            list => { Felt(list); Text(list, "13", new(500, 400)); Text(list, "Score", new(100, 500)); },
            [new(505, 410), new(505, 428), new(512, 395)],
            [new(110, 510), new(500, 200)]),
        ["rect removed"] = (
            list => { Felt(list); list.Add(new DrawCommand { Kind = DrawKind.Rect, Position = new(300, 300), Size = new(50, 20), Color = Color.White }); },
            list => Felt(list),
            [new(325, 310)],
            [new(100, 100)]),
    };

    /// <summary>
    /// Cards are 40 by 60 unless a size is given, so one at (100, 100) covers x 80 to 120 and y 70
    /// to 130, and (81, 71) lies just inside its corner. Turned by 45 degrees it reaches (20 + 30)
    /// * 0.707, about 35, from its centre, and the points 36 away ask for slightly more. In the
    /// widened clip the card spans x 90 to 290, but damage may not pass the new edge at 250.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Damage_covers_what_changed_and_leaves_the_rest(string name)
    {
        var (before, after, damaged, untouched) = cases[name];
        var old = new DrawList();
        before(old);
        var now = new DrawList();
        after(now);
        var damage = new FrameDamage();
        // Makes the window size known to FrameDamage. Without this call the next one could count
        // as a resize and damage everything.
        damage.Compute(null, old, Width, Height, font);

        damage.Compute(old, now, Width, Height, font);

        // Full damage would cover each expected point and prove nothing, so it is ruled out first.
        Assert.False(damage.IsFull);
        foreach (Vector2 point in damaged)
        {
            Assert.True(Covered(damage, point), $"{point} should be damaged");
        }

        foreach (Vector2 point in untouched)
        {
            Assert.False(Covered(damage, point), $"{point} should be left alone");
        }

        // A case that lists no damaged points claims that nothing changed, and then there may be
        // no rectangle at all.
        Assert.Equal(damaged.Length == 0, damage.IsEmpty);
    }

    public static TheoryData<string> FullCases => [.. fullCases.Keys];

    /// <summary>
    /// Each entry makes the second Compute itself, on an instance that has already seen the old
    /// board at the usual size. The resize passes the same list twice, so the 10 extra pixels of
    /// width are the only difference, and lost contents are expressed by a null predecessor.
    /// </summary>
    private static readonly Dictionary<string, Action<FrameDamage, DrawList, DrawList>> fullCases = new()
    {
        ["window resized"] = (damage, old, now) => damage.Compute(old, old, Width + 10, Height, font),
        ["contents lost"] = (damage, old, now) => damage.Compute(null, old, Width, Height, font),
        ["background changed"] = (damage, old, now) =>
        {
            // The two boards are otherwise equal, so the background alone has to cause the full
            // damage.
            now.Background = Color.White;
            damage.Compute(old, now, Width, Height, font);
        },
        ["most of the window changed"] = (damage, old, now) =>
        {
            // The felt spans the whole window, so a new tint changes all of it although it is a
            // single step.
            now.Clear();
            Felt(now, new Color(10, 90, 40));
            damage.Compute(old, now, Width, Height, font);
        },
    };

    [Theory]
    [MemberData(nameof(FullCases))]
    public void Whole_window_is_damaged_when(string name)
    {
        var old = new DrawList();
        Board(old, new(100, 100));
        var now = new DrawList();
        Board(now, new(100, 100));
        var damage = new FrameDamage();
        damage.Compute(null, old, Width, Height, font);

        fullCases[name](damage, old, now);

        Assert.True(damage.IsFull);
        // The resized window is wider than the others, so the size is read from the result; what
        // is fixed is a single rectangle that starts at the origin.
        Assert.Equal([new Rect(0, 0, damage.Rects[0].Width, damage.Rects[0].Height)], damage.Rects.ToArray());
    }

    /// <summary>
    /// Random edits of a small board: wherever no box was damaged, the same
    /// steps must cover the pixel in the same order before and after, so
    /// drawing only the damaged boxes gives the frame a full redraw gives.
    /// </summary>
    [Fact]
    public void Pixels_outside_the_damage_are_covered_by_the_same_steps_in_the_same_order()
    {
        const int w = 96;
        const int h = 64;
        // The fixed seed repeats the same edits on each run, so a failing round can be reproduced.
        var random = new Random(7);
        var damage = new FrameDamage();
        var old = new DrawList();
        var now = new DrawList();
        // Frame picks a column of the card texture. Clip 0 means none, while 1 and 2 choose one of
        // the two clip rectangles in Build. The list order is the painting order.
        var pieces = new List<(Vector2 Centre, int Frame, int Clip)>();
        for (int i = 0; i < 8; i++)
        {
            pieces.Add((new(random.Next(w), random.Next(h)), random.Next(3), random.Next(3)));
        }

        Build(old, pieces);
        damage.Compute(null, old, w, h, font);
        for (int round = 0; round < 200; round++)
        {
            int at = random.Next(pieces.Count);
            // One edit per round: move, reorder, change the clip, insert, or change the frame.
            // Nothing is removed for good, so the 8 pieces can only grow, up to 14; from then on
            // an insert falls through to the default. An edit may also pick the value a piece
            // already has, and then the frames are equal.
            switch (random.Next(5))
            {
                case 0:
                    pieces[at] = pieces[at] with { Centre = pieces[at].Centre + new Vector2(random.Next(-9, 10), random.Next(-9, 10)) };
                    break;
                case 1:
                    var piece = pieces[at];
                    pieces.RemoveAt(at);
                    // The piece is already out of the list, so Count + 1 allows each place, the
                    // end included.
                    pieces.Insert(random.Next(pieces.Count + 1), piece);
                    break;
                case 2:
                    pieces[at] = pieces[at] with { Clip = random.Next(3) };
                    break;
                case 3 when pieces.Count < 14:
                    pieces.Insert(at, (new(random.Next(w), random.Next(h)), random.Next(3), random.Next(3)));
                    break;
                default:
                    pieces[at] = pieces[at] with { Frame = random.Next(3) };
                    break;
            }

            Build(now, pieces);
            damage.Compute(old, now, w, h, font);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    // The pixel's centre, which keeps the probe off the edges of boxes with whole
                    // coordinates.
                    var point = new Vector2(x + 0.5f, y + 0.5f);
                    if (!Covered(damage, point))
                    {
                        // Damage may be larger than needed without failing here. What fails is a
                        // pixel left alone whose steps, or their order, have changed.
                        Assert.Equal(Coverage(old, point), Coverage(now, point));
                    }
                }
            }

            (old, now) = (now, old);
        }
    }

    private static void Build(DrawList list, List<(Vector2 Centre, int Frame, int Clip)> pieces)
    {
        // The two lists swap roles after each round and are used again, so the steps from two
        // rounds ago have to go first.
        list.Clear();
        Felt(list);
        foreach (var (centre, frame, clip) in pieces)
        {
            if (clip > 0)
            {
                // Clip 1 covers x 20 to 60 and clip 2 x 40 to 80, both y 10 to 50, so they overlap
                // and each cuts cards at its edges.
                list.PushClip(new Rect(clip * 20, 10, 40, 40));
            }

            Card(list, centre, frame, size: new(24, 16));
            if (clip > 0)
            {
                list.PopClip();
            }
        }
    }

    /// <summary>The steps whose clipped boxes hold <paramref name="point"/>, in painter's order.</summary>
    private static string Coverage(DrawList list, Vector2 point)
    {
        var steps = new List<string>();
        // One variable is enough because Build closes each clip before it opens the next; nested
        // clips would need a stack.
        Rect? clip = null;
        foreach (DrawCommand command in list.Commands)
        {
            if (command.Kind == DrawKind.ClipBegin)
            {
                clip = new Rect(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
            }
            else if (command.Kind == DrawKind.ClipEnd)
            {
                clip = null;
            }
            else if (DrawBounds.Of(command, font) is { } box && box.Contains(point.X, point.Y) && (clip is not { } c || c.Contains(point.X, point.Y)))
            {
                // Position and source tell the pieces apart as far as it shows: two with the same
                // centre and frame look alike, so swapping them changes no pixel.
                steps.Add($"{command.Position} {command.Source}");
            }
        }

        return string.Join(" | ", steps);
    }

    private static bool Covered(FrameDamage damage, Vector2 point)
    {
        foreach (Rect rect in damage.Rects)
        {
            if (rect.Contains(point.X, point.Y))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only the first card follows the argument. The one at (700, 500) stays put and serves as a
    /// point that must be left alone.
    /// </summary>
    private static void Board(DrawList list, Vector2 moving)
    {
        Felt(list);
        Card(list, moving, 0);
        Card(list, new(700, 500), 1);
    }

    private static void Felt(DrawList list) => Felt(list, Color.White);

    /// <summary>
    /// Sprites are placed by their centre, so half the window's size puts the felt over all of it.
    /// The smaller window of the random test is covered as well.
    /// </summary>
    private static void Felt(DrawList list, Color tint) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Sprite,
        Texture = felt,
        Source = new Rect(0, 0, 64, 64),
        Position = new(Width / 2, Height / 2),
        Size = new(Width, Height),
        Color = tint,
    });

    /// <summary>
    /// The frame selects a column 64 wide, so frame 2 starts at 128 and still fits the 256 wide
    /// texture. The centre, not a corner, is given, and rotation is in degrees.
    /// </summary>
    private static void Card(DrawList list, Vector2 centre, int frame, float rotation = 0, Vector2? size = null) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Sprite,
        Texture = cards,
        Source = new Rect(frame * 64, 0, 64, 90),
        Position = centre,
        Size = size ?? new Vector2(40, 60),
        Rotation = rotation,
        Color = Color.White,
    });

    /// <summary>
    /// Text of size 20 placed at y = 400 is expected to damage y = 395 and y = 428 as well, so its
    /// bounds have to reach beyond the font size both above and below.
    /// </summary>
    private static void Text(DrawList list, string text, Vector2 at) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Text,
        Text = text,
        Position = at,
        FontSize = 20,
        Color = Color.White,
    });
}
