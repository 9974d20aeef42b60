using System.Numerics;
using ScurryApp.Art.Avatars;
using ScurryApp.Assets;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using static ScurryApp.Art.Avatars.AvatarFigure;

namespace ScurryApp.Art.Awards;

/// <summary>
/// Registers a medal for every catalogued award as a single sprite named
/// "Awards/" and the award's name, <see cref="Size"/> pixels square, painted
/// the first time it is asked for: a ribbon of the award's kind above a
/// round medal of its metal, bearing the kind's symbol and, for awards that
/// count, the number.
/// </summary>
public static class AwardArt
{
    public const int Size = 128;

    private const float MedalX = AvatarPen.Size / 2;
    private const float MedalY = 148;
    private const float MedalRadius = 106;

    public static string SpriteName(string award) => "Awards/" + award;

    public static IEnumerable<string> SpriteNames => AwardPictures.All.Select(m => SpriteName(m.Award));

    /// <summary>Registers the medals unless they are already; the awards screen calls it as it is built.</summary>
    public static void EnsureRegistered(SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (!sprites.IsRegistered(SpriteName(AwardPictures.All[0].Award)))
        {
            Register(sprites);
        }
    }

    public static void Register(SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);

        // One bold face for every medal, loaded with the first; it lives as long as the window.
        IFont? bold = null;
        foreach (var medal in AwardPictures.All)
        {
            string name = SpriteName(medal.Award);
            sprites.Register(name, host =>
            {
                bold ??= host.LoadFont(AssetPaths.DejaVuSansBold, "0123456789");
                var texture = Paint(host, bold, medal);
                return new SpriteSheet([new Sprite(name, texture, new Rect(0, 0, Size, Size), Size)]);
            });
        }
    }

    internal static ITexture Paint(IHost host, IFont font, AwardMedal medal) =>
        Supersampled.Paint(host, Size, canvas =>
        {
            var centre = new Vector2(MedalX, MedalY);
            var pen = new AvatarPen(canvas, centre, MedalRadius);
            Ribbon(pen, AwardPictures.RibbonOf(medal.Kind));

            pen.Circle(MedalX, MedalY + 4, MedalRadius, Darker(medal.Metal, 0.45f));
            pen.Circle(MedalX, MedalY, MedalRadius, Darker(medal.Metal, 0.25f));
            pen.Circle(MedalX, MedalY, MedalRadius - 10, medal.Metal);
            pen.Circle(MedalX, MedalY - 4, MedalRadius - 22, Lighter(medal.Metal, 0.18f));
            pen.Ring(MedalX, MedalY, MedalRadius - 22, 3, Darker(medal.Metal, 0.2f));

            if (medal.Number is { } number)
            {
                AwardPictures.Symbol(pen, medal.Kind, new Vector2(MedalX, MedalY - 36), 40);
                float scale = canvas.Width / AvatarPen.Size;
                float capHeight = (number.Length > 2 ? 40 : 50) * scale;
                CardText.DrawRank(canvas, font, number, MedalX * scale, (MedalY + 16) * scale, capHeight, Ink, 150 * scale);
            }
            else
            {
                AwardPictures.Symbol(pen, medal.Kind, centre, 58);
            }
        });

    /// <summary>Two bands from the top edge down behind the medal, the right one in shadow.</summary>
    private static void Ribbon(AvatarPen pen, Color color)
    {
        pen.Polygon([new(52, 0), new(112, 0), new(146, 96), new(96, 110)], color);
        pen.Polygon([new(204, 0), new(144, 0), new(110, 96), new(160, 110)], Darker(color, 0.25f));
        pen.Rect(112, 0, 32, 10, Darker(color, 0.4f));
    }
}
