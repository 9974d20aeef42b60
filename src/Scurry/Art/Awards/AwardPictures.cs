using System.Globalization;
using System.Numerics;
using ScurryApp.Art.Avatars;
using ScurryCore.Awards;
using ScurryCore.Storage;
using ScurryEngine.Platform;
using static ScurryApp.Art.Avatars.AvatarFigure;

namespace ScurryApp.Art.Awards;

/// <summary>
/// What each award's medal shows: the symbol of its kind (a trophy for round
/// wins, fanned cards for rounds played, a stopwatch for short rounds, a crown
/// for match wins, an ace for the first game, a star for rating the game), the
/// number it counts, the ribbon colour of its kind and a metal that goes from
/// bronze through silver to gold as the awards of a kind get harder.
/// </summary>
internal static class AwardPictures
{
    public static readonly Color Bronze = Color.FromHex("#c8834a");
    public static readonly Color Silver = Color.FromHex("#c3cad2");
    public static readonly Color GoldMetal = Color.FromHex("#f2c443");

    private static readonly Color cardWhite = Color.FromHex("#fbf8ef");
    private static readonly Color cardRed = Color.FromHex("#c0392b");

    /// <summary>Every catalogued award's medal, in catalogue order.</summary>
    public static IReadOnlyList<AwardMedal> All { get; } = Build(AchievementManager.AllAwards);

    /// <summary>The medals of a list of award names: kind and number from how each is earned, metal from its place among its kind.</summary>
    public static List<AwardMedal> Build(IReadOnlyList<string> awards)
    {
        var kinds = awards.Select(KindOf).ToList();
        var medals = new List<AwardMedal>(awards.Count);
        for (int i = 0; i < awards.Count; i++)
        {
            var kind = kinds[i];
            int count = kinds.Count(k => k == kind);
            int rank = kinds.Take(i).Count(k => k == kind);
            float hardness = count < 2 ? 1 : (float)rank / (count - 1);
            var metal = hardness < 0.34f ? Bronze : hardness < 0.67f ? Silver : GoldMetal;
            medals.Add(new AwardMedal(awards[i], kind, NumberOf(awards[i]), metal));
        }

        return medals;
    }

    /// <summary>The award's kind, from how it is earned.</summary>
    public static AwardKind KindOf(string award) => GoalOf(award).Kind;

    /// <summary>The number the award counts (rounds, matches or seconds); none for the others.</summary>
    public static string? NumberOf(string award) =>
        GoalOf(award).Target is > 0 and int target ? target.ToString(CultureInfo.InvariantCulture) : null;

    private static AwardGoal GoalOf(string award) =>
        AchievementManager.GoalOf(award) ?? throw new ArgumentException($"\"{award}\" is no award.", nameof(award));

    public static Color RibbonOf(AwardKind kind) => kind switch
    {
        AwardKind.FirstGame => Color.FromHex("#1f9e8f"),
        AwardKind.Wins => Color.FromHex("#c0392b"),
        AwardKind.RoundsPlayed => Color.FromHex("#2e6fc2"),
        AwardKind.ShortRound => Color.FromHex("#2f9e55"),
        AwardKind.MatchWins => Color.FromHex("#7d3c98"),
        _ => Color.FromHex("#e67e22"),
    };

    /// <summary>The symbol of a kind, centred on <paramref name="c"/>, about 2 × <paramref name="s"/> across.</summary>
    public static void Symbol(AvatarPen pen, AwardKind kind, Vector2 c, float s)
    {
        switch (kind)
        {
            case AwardKind.FirstGame: Ace(pen, c, s); break;
            case AwardKind.Wins: Trophy(pen, c, s); break;
            case AwardKind.RoundsPlayed: Cards(pen, c, s); break;
            case AwardKind.ShortRound: Stopwatch(pen, c, s); break;
            case AwardKind.MatchWins: Crown(pen, c, s); break;
            default: pen.Star(c, s, Ink); break;
        }
    }

    private static void Trophy(AvatarPen pen, Vector2 c, float s)
    {
        // Handles first, so the cup covers their inner half.
        pen.Arc(c.X - (0.62f * s), c.Y - (0.45f * s), 0.32f * s, 0.34f * s, 90, 270, 0.14f * s, Ink);
        pen.Arc(c.X + (0.62f * s), c.Y - (0.45f * s), 0.32f * s, 0.34f * s, -90, 90, 0.14f * s, Ink);
        pen.Polygon(
        [
            new(c.X - (0.8f * s), c.Y - (0.85f * s)), new(c.X + (0.8f * s), c.Y - (0.85f * s)),
            new(c.X + (0.62f * s), c.Y - (0.1f * s)), new(c.X - (0.62f * s), c.Y - (0.1f * s)),
        ], Ink);
        pen.Ellipse(c.X, c.Y - (0.1f * s), 0.62f * s, 0.42f * s, Ink);
        pen.Rect(c.X - (0.12f * s), c.Y + (0.2f * s), 0.24f * s, 0.4f * s, Ink);
        pen.RoundedRect(c.X - (0.55f * s), c.Y + (0.55f * s), 1.1f * s, 0.3f * s, 0.08f * s, Ink);
    }

    private static void Cards(AvatarPen pen, Vector2 c, float s)
    {
        foreach (float degrees in (ReadOnlySpan<float>)[-22f, 0f, 22f])
        {
            var pivot = new Vector2(c.X, c.Y + (0.9f * s));
            var centre = Rotate(new Vector2(c.X, c.Y - (0.1f * s)), pivot, degrees);
            Card(pen, centre, 0.48f * s, 0.68f * s, degrees, cardWhite);
        }

        Heart(pen, Rotate(new Vector2(c.X, c.Y - (0.25f * s)), new Vector2(c.X, c.Y + (0.9f * s)), 22), 0.2f * s, cardRed);
    }

    private static void Ace(AvatarPen pen, Vector2 c, float s)
    {
        Card(pen, c, 0.62f * s, 0.85f * s, -8, cardWhite);

        // A spade: two lobes, a point, a stem.
        var top = new Vector2(c.X, c.Y - (0.38f * s));
        pen.Circle(c.X - (0.2f * s), c.Y + (0.02f * s), 0.22f * s, Ink);
        pen.Circle(c.X + (0.2f * s), c.Y + (0.02f * s), 0.22f * s, Ink);
        pen.Triangle(top, new Vector2(c.X - (0.4f * s), c.Y - (0.02f * s)), new Vector2(c.X + (0.4f * s), c.Y - (0.02f * s)), Ink);
        pen.Triangle(new Vector2(c.X, c.Y + (0.05f * s)), new Vector2(c.X - (0.18f * s), c.Y + (0.42f * s)), new Vector2(c.X + (0.18f * s), c.Y + (0.42f * s)), Ink);
    }

    private static void Stopwatch(AvatarPen pen, Vector2 c, float s)
    {
        var face = new Vector2(c.X, c.Y + (0.1f * s));
        pen.RoundedRect(c.X - (0.16f * s), c.Y - (0.95f * s), 0.32f * s, 0.22f * s, 0.05f * s, Ink);
        pen.Rect(c.X - (0.07f * s), c.Y - (0.78f * s), 0.14f * s, 0.14f * s, Ink);
        pen.Line(new Vector2(c.X + (0.55f * s), c.Y - (0.6f * s)), new Vector2(c.X + (0.68f * s), c.Y - (0.73f * s)), 0.14f * s, Ink);
        pen.Circle(face.X, face.Y, 0.78f * s, Ink);
        pen.Circle(face.X, face.Y, 0.62f * s, cardWhite);
        for (int i = 0; i < 12; i += 3)
        {
            var tick = Rotate(new Vector2(face.X, face.Y - (0.5f * s)), face, i * 30);
            pen.Circle(tick.X, tick.Y, 0.06f * s, Ink);
        }

        pen.Line(face, Rotate(new Vector2(face.X, face.Y - (0.45f * s)), face, 50), 0.1f * s, cardRed);
        pen.Circle(face.X, face.Y, 0.09f * s, Ink);
    }

    private static void Crown(AvatarPen pen, Vector2 c, float s)
    {
        float bottom = c.Y + (0.55f * s);
        float band = c.Y + (0.15f * s);
        pen.Rect(c.X - (0.85f * s), band, 1.7f * s, bottom - band, Ink);
        foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0f, 0.85f])
        {
            float tipY = x == 0 ? c.Y - (0.75f * s) : c.Y - (0.55f * s);
            pen.Triangle(new Vector2(c.X + ((x - 0.45f) * s), band + 1), new Vector2(c.X + ((x + 0.45f) * s), band + 1), new Vector2(c.X + (x * s), tipY), Ink);
            pen.Circle(c.X + (x * s), tipY, 0.13f * s, Ink);
        }

        pen.Circle(c.X, band + (0.2f * s), 0.1f * s, cardRed);
    }

    private static void Heart(AvatarPen pen, Vector2 c, float s, Color color)
    {
        pen.Circle(c.X - (0.5f * s), c.Y - (0.2f * s), 0.55f * s, color);
        pen.Circle(c.X + (0.5f * s), c.Y - (0.2f * s), 0.55f * s, color);
        pen.Triangle(new Vector2(c.X - (1.02f * s), c.Y), new Vector2(c.X + (1.02f * s), c.Y), new Vector2(c.X, c.Y + (1.1f * s)), color);
    }

    /// <summary>A card of half-width <paramref name="w"/> and half-height <paramref name="h"/> turned about its centre, with a dark edge.</summary>
    private static void Card(AvatarPen pen, Vector2 c, float w, float h, float degrees, Color face)
    {
        const float edge = 5;
        pen.Polygon(Quad(c, w + edge, h + edge, degrees), Ink);
        pen.Polygon(Quad(c, w, h, degrees), face);
    }

    private static Vector2[] Quad(Vector2 c, float w, float h, float degrees) =>
    [
        Rotate(new Vector2(c.X - w, c.Y - h), c, degrees), Rotate(new Vector2(c.X + w, c.Y - h), c, degrees),
        Rotate(new Vector2(c.X + w, c.Y + h), c, degrees), Rotate(new Vector2(c.X - w, c.Y + h), c, degrees),
    ];

    private static Vector2 Rotate(Vector2 point, Vector2 around, float degrees)
    {
        float angle = degrees * MathF.PI / 180;
        var d = point - around;
        return around + new Vector2((d.X * MathF.Cos(angle)) - (d.Y * MathF.Sin(angle)), (d.X * MathF.Sin(angle)) + (d.Y * MathF.Cos(angle)));
    }
}
