/*
 * Paints the eight built-in avatars out of plain shapes, with no state kept between them. The list
 * holds each painter as a delegate beside its sprite name and badge colour, and a painter runs
 * when a caller invokes it with a pen. Later shapes cover earlier ones, so the order of calls
 * inside a painter is its layering: hair behind the head, then the figure, then face, hat and
 * props. Shared body parts and anchor points come from AvatarFigure; most offsets are taken from
 * HeadX, HeadY or Center, and y grows downwards.
 */
using System.Numerics;
using ScurryEngine.Platform;
using static ScurryApp.Art.Avatars.AvatarFigure;

namespace ScurryApp.Art.Avatars;

/// <summary>
/// The eight built-in avatars, each a figure on a badge of its own colour with
/// one feature that tells it apart from across the table: the clown's nose and
/// hair, the guard's peaked cap, the spy's hat and dark glasses, the
/// technician's headset and wrench, the pirate's hat and eye patch, the
/// guide's hat and flag, the librarian's glasses and book.
/// </summary>
internal static class AvatarPictures
{
    /// <summary>
    /// A painter that adds hands must use the tone it gave the figure: Guide and Librarian name
    /// theirs again for the fists they draw last.
    /// </summary>
    private static readonly Color skinLight = Color.FromHex("#f6d3b3");
    private static readonly Color skinMedium = Color.FromHex("#e0a878");
    private static readonly Color skinTan = Color.FromHex("#c98b5e");
    private static readonly Color skinDeep = Color.FromHex("#8d5a3b");

    /// <summary>Sprite name and painter, in the order of the built-in list.</summary>
    public static IReadOnlyList<(string Name, Color Badge, Action<AvatarPen> Paint)> All { get; } =
    [
        ("user", Color.FromHex("#4a90d9"), User),
        ("clown", Color.FromHex("#f4c430"), Clown),
        ("guard", Color.FromHex("#2c3e6b"), Guard),
        ("spyware", Color.FromHex("#6b3a8c"), Spy),
        ("technical", Color.FromHex("#e67e22"), Technician),
        ("piracy", Color.FromHex("#b83227"), Pirate),
        ("guide", Color.FromHex("#2f9e55"), Guide),
        ("librarian", Color.FromHex("#d0679a"), Librarian),
    ];

    private static void User(AvatarPen pen)
    {
        var hair = Color.FromHex("#6b4226");
        // Drawn before the figure, so only the rim that sticks out beyond the head stays in view.
        pen.Ellipse(HeadX, HeadY - 8, HeadRadius + 4, HeadRadius - 2, hair);
        Figure(pen, skinMedium, Color.FromHex("#2bb3a3"));
        Collar(pen, Darker(skinMedium, 0.12f));
        // The two fringe ellipses overlap and together reach 48 to either side of HeadX. They come
        // after the head, to lie on the forehead, and before the face.
        pen.Ellipse(HeadX - 8, HeadY - 34, 40, 18, hair);
        pen.Ellipse(HeadX + 22, HeadY - 30, 26, 16, hair);
        Face(pen);
    }

    private static void Clown(AvatarPen pen)
    {
        var shirt = Color.FromHex("#8e44ad");
        // Body, Neck and Head are called one by one instead of through Figure, so that the ruff
        // can go over the shirt but under the neck, and the hair over the neck but under the head.
        Body(pen, shirt);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(90, 206), (166, 206), (128, 228), (102, 226), (154, 226)])
        {
            pen.Circle(x, y, 8, Color.FromHex("#ffe066"));
        }

        // Ruff collar.
        for (int i = 0; i < 7; i++)
        {
            // Centres are 14 apart with radius 12, so neighbours overlap and leave no gaps. They
            // run from Center - 42 to Center + 42, and as even ones are white, both ends are
            // white.
            pen.Circle(Center - 42 + (i * 14), 176, 12, i % 2 == 0 ? White : Color.FromHex("#e74c3c"));
        }

        var face = Color.FromHex("#fff4ea");
        Neck(pen, face);
        var hair = Color.FromHex("#ff6f1a");
        // The sign mirrors the x offsets alone: 48 gives HeadX - 48, then HeadX + 48.
        foreach (float side in (float[])[-1, 1])
        {
            pen.Circle(HeadX + (side * 48), HeadY - 12, 20, hair);
            pen.Circle(HeadX + (side * 58), HeadY + 10, 18, hair);
            pen.Circle(HeadX + (side * 36), HeadY - 32, 18, hair);
        }

        Head(pen, face);

        // Painted eyes and a wide grin.
        pen.Ellipse(HeadX - 17, HeadY - 4, 8, 12, Color.FromHex("#5dade2"));
        pen.Ellipse(HeadX + 17, HeadY - 4, 8, 12, Color.FromHex("#5dade2"));
        Eyes(pen);
        // Angles start at the right and pass 90 at the bottom, so 15 to 165 follows the lower edge
        // and curves up into a grin. Technician's headband uses 185 to 355 for the upper edge.
        pen.Arc(HeadX, HeadY + 14, 26, 18, 15, 165, 7, Color.FromHex("#d62839"));
        pen.Circle(HeadX, HeadY + 16, 13, Color.FromHex("#e3171b"));
        pen.Circle(HeadX - 4, HeadY + 12, 4, new Color(255, 255, 255, 170));

        // A tiny hat.
        pen.Triangle(new Vector2(HeadX - 18, HeadY - 42), new Vector2(HeadX + 18, HeadY - 42), new Vector2(HeadX + 4, HeadY - 82), Color.FromHex("#27ae60"));
        // Centred on the tip of the hat's triangle to cover the point; move the two together.
        pen.Circle(HeadX + 4, HeadY - 82, 7, Color.FromHex("#ffe066"));
    }

    private static void Guard(AvatarPen pen)
    {
        var uniform = Color.FromHex("#34495e");
        Figure(pen, skinTan, uniform);
        Collar(pen, Color.FromHex("#5d7b99"));
        pen.Triangle(new Vector2(Center, 184), new Vector2(Center - 5, 206), new Vector2(Center + 5, 206), Color.FromHex("#1b2631"));
        pen.Star(new Vector2(Center + 40, 214), 11, Color.FromHex("#f7c948"));
        Face(pen);

        // Peaked cap: crown, band, visor, emblem.
        var cap = Color.FromHex("#1f2d4d");
        pen.RoundedRect(HeadX - 50, HeadY - 62, 100, 40, 14, cap);
        pen.Rect(HeadX - 46, HeadY - 30, 92, 10, Color.FromHex("#111a2e"));
        // The visor spans HeadY - 30 to HeadY - 10, so it hides the middle of the band and leaves
        // it showing only towards the ends, where the ellipse thins.
        pen.Ellipse(HeadX, HeadY - 20, 52, 10, Color.FromHex("#0c111d"));
        pen.Circle(HeadX, HeadY - 44, 9, Color.FromHex("#f7c948"));
        // Filling the middle with the cap's colour turns the gold disc into a ring 5 wide.
        pen.Circle(HeadX, HeadY - 44, 4, cap);
    }

    private static void Spy(AvatarPen pen)
    {
        var coat = Color.FromHex("#c8a165");
        Figure(pen, skinLight, coat);
        // Lapels of the trench coat over a dark shirt.
        pen.Triangle(new Vector2(Center - 22, 182), new Vector2(Center + 22, 182), new Vector2(Center, 240), Color.FromHex("#2c2c34"));
        // Each lapel laps over an edge of the shirt triangle and so must follow it. The second one
        // is the first with the signs of its Center offsets flipped.
        pen.Triangle(new Vector2(Center - 34, 184), new Vector2(Center - 6, 190), new Vector2(Center - 10, 238), Darker(coat, 0.25f));
        pen.Triangle(new Vector2(Center + 34, 184), new Vector2(Center + 6, 190), new Vector2(Center + 10, 238), Darker(coat, 0.25f));
        Cheeks(pen);
        // Stopping at 120 instead of 160 makes the smile lopsided: the right corner ends near
        // HeadY + 21, the left near HeadY + 25.
        pen.Arc(HeadX + 4, HeadY + 18, 12, 8, 20, 120, 4.5f, Ink);

        // Dark glasses.
        var lens = Color.FromHex("#111116");
        // No eyes are drawn beneath, since the opaque lenses cover the place where Librarian puts
        // them, HeadX ± 17 and HeadY + 4.
        pen.RoundedRect(HeadX - 38, HeadY - 6, 32, 20, 8, lens);
        pen.RoundedRect(HeadX + 6, HeadY - 6, 32, 20, 8, lens);
        // The bridge and the side arms each start 2 inside a lens, so no gap shows at the joins.
        pen.Line(new Vector2(HeadX - 8, HeadY), new Vector2(HeadX + 8, HeadY), 4, lens);
        pen.Line(new Vector2(HeadX - 36, HeadY), new Vector2(HeadX - 46, HeadY - 2), 4, lens);
        pen.Line(new Vector2(HeadX + 36, HeadY), new Vector2(HeadX + 46, HeadY - 2), 4, lens);
        // The glints are shifted, not mirrored: each starts 8 from its own lens's left edge, as if
        // lit from one side.
        pen.Line(new Vector2(HeadX - 30, HeadY - 1), new Vector2(HeadX - 22, HeadY - 1), 2.5f, new Color(255, 255, 255, 120));
        pen.Line(new Vector2(HeadX + 14, HeadY - 1), new Vector2(HeadX + 22, HeadY - 1), 2.5f, new Color(255, 255, 255, 120));

        // Fedora: brim, crown, band.
        var hat = Color.FromHex("#2e2e38");
        // Brim and crown share a colour and merge where they overlap; the band has to come after
        // both to stay visible.
        pen.Ellipse(HeadX, HeadY - 30, 72, 13, hat);
        pen.RoundedRect(HeadX - 40, HeadY - 78, 80, 50, 18, hat);
        pen.Rect(HeadX - 40, HeadY - 46, 80, 10, Color.FromHex("#a83232"));
        pen.Triangle(new Vector2(HeadX - 18, HeadY - 78), new Vector2(HeadX + 18, HeadY - 78), new Vector2(HeadX, HeadY - 66), Color.FromHex("#44444f"));
    }

    private static void Technician(AvatarPen pen)
    {
        var overalls = Color.FromHex("#2e6fb5");
        Figure(pen, skinDeep, overalls);
        pen.RoundedRect(Center - 22, 204, 44, 30, 6, Darker(overalls, 0.18f));
        pen.Rect(Center - 34, 184, 10, 40, Color.FromHex("#f1c40f"));
        // Rect takes a left edge, so the mirror of Center - 34 with width 10 is Center + 24.
        pen.Rect(Center + 24, 184, 10, 40, Color.FromHex("#f1c40f"));
        Face(pen);

        // Cap with a peak to one side.
        var cap = Color.FromHex("#c0392b");
        pen.Ellipse(HeadX, HeadY - 24, HeadRadius + 2, 30, cap);
        // Starts at the cap's left edge and has its full width, 2 × (HeadRadius + 2); change both
        // together.
        pen.Rect(HeadX - HeadRadius - 2, HeadY - 26, (2 * HeadRadius) + 4, 8, Darker(cap, 0.2f));
        pen.Ellipse(HeadX + 44, HeadY - 20, 30, 8, Darker(cap, 0.3f));

        // Headset: band over the cap, ear cups, microphone to the mouth.
        var set = Color.FromHex("#2b2b2b");
        pen.Arc(HeadX, HeadY + 2, HeadRadius + 6, HeadRadius + 6, 185, 355, 6, set);
        pen.RoundedRect(HeadX - HeadRadius - 12, HeadY - 8, 18, 30, 7, set);
        pen.RoundedRect(HeadX + HeadRadius - 6, HeadY - 8, 18, 30, 7, set);
        pen.Arc(HeadX + 20, HeadY + 14, 32, 22, 10, 95, 3.5f, set);
        // Sits on the end of the boom: at 95 degrees the arc reaches about HeadX + 17, HeadY + 36.
        pen.Circle(HeadX + 18, HeadY + 36, 5, set);

        // Wrench on the shoulder.
        var steel = Color.FromHex("#d5dbe0");
        var shade = Color.FromHex("#8a959e");
        // The same line drawn 12 wide and then 8 wide leaves a dark edge of 2 on each side.
        pen.Line(new Vector2(172, 236), new Vector2(202, 184), 12, shade);
        pen.Line(new Vector2(172, 236), new Vector2(202, 184), 8, steel);
        pen.Circle(206, 176, 15, steel);
        pen.Ring(206, 176, 15, 3, shade);
        // Cuts the wrench's jaw by painting over the top of its head in the badge colour, so it
        // must equal the colour listed for "technical".
        pen.Rect(200, 156, 12, 18, Color.FromHex("#e67e22"));
    }

    private static void Pirate(AvatarPen pen)
    {
        // Striped shirt: white with red bands, cut to the badge.
        Body(pen, White);
        for (int band = 0; band < 4; band++)
        {
            // Bands start at 192, 210, 228 and 246; each is 9 high in a step of 18, so red and
            // white are equal.
            float y = 192 + (band * 18);
            // The band is a plain strip from 20 to 236; clipping to BodyOutline shapes its ends.
            pen.ClippedPolygon([new(20, y), new(236, y), new(236, y + 9), new(20, y + 9)], Color.FromHex("#c0392b"), BodyOutline);
        }

        Neck(pen, skinTan);
        Head(pen, skinTan);
        Cheeks(pen);

        // One eye, one patch and its strap.
        pen.Circle(HeadX - 17, HeadY + 4, 6, Ink);
        pen.Circle(HeadX - 15, HeadY + 2, 2, White);
        // The strap falls 0.4 per unit across, so at HeadX + 18 it is near HeadY + 4 and runs
        // through the middle of the patch.
        pen.Line(new Vector2(HeadX - 46, HeadY - 22), new Vector2(HeadX + 44, HeadY + 14), 4, Ink);
        pen.Ellipse(HeadX + 18, HeadY + 5, 12, 10, Ink);
        pen.Arc(HeadX, HeadY + 16, 16, 12, 25, 155, 4.5f, Ink);

        // Stubble and a gold earring.
        pen.Ring(HeadX - HeadRadius + 2, HeadY + 22, 6, 3, Color.FromHex("#f4c430"));

        // Tricorn hat with a skull.
        var hat = Color.FromHex("#1c1c22");
        pen.Polygon([new(HeadX - 70, HeadY - 28), new(HeadX - 40, HeadY - 70), new(HeadX, HeadY - 80), new(HeadX + 40, HeadY - 70), new(HeadX + 70, HeadY - 28)], hat);
        // As wide as the hat's base, it rounds off the polygon's straight lower edge.
        pen.Ellipse(HeadX, HeadY - 28, 70, 10, hat);
        pen.Arc(HeadX, HeadY - 28, 66, 8, 10, 170, 3, Color.FromHex("#f4c430"));
        pen.Circle(HeadX, HeadY - 54, 11, White);
        pen.Rect(HeadX - 6, HeadY - 48, 12, 8, White);
        // Eye sockets take the hat's colour, so they look like holes in the skull.
        pen.Circle(HeadX - 4, HeadY - 55, 3, hat);
        pen.Circle(HeadX + 4, HeadY - 55, 3, hat);
    }

    private static void Guide(AvatarPen pen)
    {
        var vest = Color.FromHex("#c9b37e");
        Figure(pen, skinMedium, Color.FromHex("#f0e6cc"));
        // The two panels stop 14 short of Center on each side, leaving a strip of shirt 28 wide
        // between them.
        pen.ClippedPolygon([new(20, 170), new(Center - 14, 170), new(Center - 14, 260), new(20, 260)], vest, BodyOutline);
        pen.ClippedPolygon([new(Center + 14, 170), new(236, 170), new(236, 260), new(Center + 14, 260)], vest, BodyOutline);
        pen.RoundedRect(Center - 44, 212, 22, 18, 4, Darker(vest, 0.2f));

        // Compass on a cord.
        pen.Line(new Vector2(Center - 10, 186), new Vector2(Center, 214), 2.5f, Color.FromHex("#6b4a2a"));
        pen.Line(new Vector2(Center + 10, 186), new Vector2(Center, 214), 2.5f, Color.FromHex("#6b4a2a"));
        // Its top edge is at 210, so it covers the point at 214 where the cords meet.
        pen.Circle(Center, 222, 12, Color.FromHex("#d4a017"));
        pen.Circle(Center, 222, 8, White);
        pen.Triangle(new Vector2(Center - 3, 222), new Vector2(Center + 3, 222), new Vector2(Center, 213), Color.FromHex("#e74c3c"));
        Face(pen);

        // Bush hat.
        var hat = Color.FromHex("#8a6d3b");
        pen.Ellipse(HeadX, HeadY - 28, 68, 12, hat);
        pen.RoundedRect(HeadX - 38, HeadY - 70, 76, 44, 16, hat);
        pen.Rect(HeadX - 38, HeadY - 40, 76, 8, Color.FromHex("#4e3b1c"));

        // A little flag held up at the side.
        pen.Line(new Vector2(190, 236), new Vector2(190, 142), 5, Color.FromHex("#5b3a1e"));
        // The flag starts at 192, just inside the pole's right edge at 192.5, so they join.
        pen.Triangle(new Vector2(192, 142), new Vector2(192, 174), new Vector2(226, 158), Color.FromHex("#ffd23f"));
        pen.Triangle(new Vector2(192, 150), new Vector2(192, 166), new Vector2(208, 158), Color.FromHex("#e74c3c"));
        // Drawn after the pole, so the hand seems to grip it.
        pen.Circle(190, 228, 9, skinMedium);
    }

    private static void Librarian(AvatarPen pen)
    {
        var hair = Color.FromHex("#9a9aa6");
        // Bun and back hair go behind the figure; the fringe follows after it.
        pen.Circle(HeadX, HeadY - 50, 22, hair);
        pen.Ellipse(HeadX, HeadY - 6, HeadRadius + 6, HeadRadius + 4, hair);
        var cardigan = Color.FromHex("#5d4a8a");
        Figure(pen, skinLight, cardigan);
        pen.Triangle(new Vector2(Center - 24, 182), new Vector2(Center + 24, 182), new Vector2(Center, 214), White);
        pen.Ellipse(HeadX, HeadY - 34, 40, 16, hair);
        Cheeks(pen);
        // Set 1 inside the centres of the glasses' rings, so the eyes stay clear of the frames.
        pen.Circle(HeadX - 17, HeadY + 4, 5, Ink);
        pen.Circle(HeadX + 17, HeadY + 4, 5, Ink);
        Smile(pen, 14);

        // Round glasses with a chain.
        var frame = Color.FromHex("#7b3f00");
        pen.Ring(HeadX - 18, HeadY + 4, 14, 4, frame);
        pen.Ring(HeadX + 18, HeadY + 4, 14, 4, frame);
        pen.Line(new Vector2(HeadX - 5, HeadY + 2), new Vector2(HeadX + 5, HeadY + 2), 3.5f, frame);
        pen.Arc(HeadX, HeadY + 8, 32, 52, 15, 165, 1.5f, Color.FromHex("#d4a017"));

        // A book held in front.
        var cover = Color.FromHex("#1f7a6d");
        pen.RoundedRect(Center - 36, 192, 72, 46, 5, cover);
        pen.Rect(Center - 30, 196, 60, 6, Color.FromHex("#f5f0e1"));
        // Comes after the page strip, which it splits into two halves.
        pen.Rect(Center - 2, 192, 4, 46, Darker(cover, 0.35f));
        pen.Rect(Center - 26, 212, 18, 4, Color.FromHex("#f7c948"));
        pen.Rect(Center + 8, 212, 18, 4, Color.FromHex("#f7c948"));
        // The hands straddle the book's side edges at Center ± 36 and come last, so they seem to
        // hold it.
        pen.Circle(Center - 38, 226, 9, skinLight);
        pen.Circle(Center + 38, 226, 9, skinLight);
    }
}
