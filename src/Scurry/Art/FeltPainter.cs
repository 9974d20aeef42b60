using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// The board's cloth: felt in the look's colour, lighter in the middle and darker towards the
/// edges, with fine speckles and fibres so it does not look flat. The same seed
/// always gives the same cloth.
/// </summary>
internal static class FeltPainter
{
    public const int Width = 512;
    public const int Height = 320;

    public static void Paint(ICanvas canvas, CardPalette palette)
    {
        canvas.Clear(palette.FeltDeep);
        var centre = new Vector2(Width / 2f, Height / 2f);

        // Stacked translucent discs build a soft light in the middle.
        const int Glows = 8;
        for (int i = 0; i < Glows; i++)
        {
            float radius = Width * 0.6f * (1 - i / (float)Glows);
            canvas.FillCircle(centre, radius, palette.FeltLight.WithAlpha(22));
        }

        var random = new System.Random(20_230_417);
        for (int i = 0; i < 2400; i++)
        {
            Color speck = random.Next(2) == 0 ? Color.Black.WithAlpha(22) : Color.White.WithAlpha(12);
            canvas.FillRect(new Rect(random.Next(Width), random.Next(Height), 1, 1), speck);
        }

        for (int i = 0; i < 700; i++)
        {
            var at = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height);
            float angle = random.NextSingle() * MathF.Tau;
            Vector2 along = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (2 + random.NextSingle() * 4);
            canvas.DrawLine(at, at + along, 1, Color.White.WithAlpha(9));
        }

        // Edge bands darken towards the border; they do not overlap, so each sets its own shade.
        const int Bands = 48;
        float band = Height / 2f / Bands;
        for (int i = 0; i < Bands; i++)
        {
            float depth = 1 - i / (float)Bands;
            byte alpha = (byte)(130 * depth * depth * depth);
            var rect = new Rect(i * band, i * band, Width - 2 * i * band, Height - 2 * i * band);
            canvas.StrokeRoundedRect(rect, 0, band, Color.Black.WithAlpha(alpha));
        }
    }
}
