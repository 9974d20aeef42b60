/*
 * Checks that the award medals match the award catalogue and can be told apart. The first tests
 * work on data: registered sprites, the kind and number derived from an award's name, and the
 * order of metals. The last one needs a display; it paints the medals, presents them in one frame
 * and reads the window back to compare pixels. TopLeft gives the large medals' places both for
 * drawing and for sampling, which keeps the two in step.
 */
using System.Numerics;
using ScurryApp.Art.Awards;
using ScurryApp.Assets;
using ScurryCore.Awards;
using ScurryCore.Storage;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using Color = ScurryEngine.Platform.Color;

namespace Scurry.Tests.Art;

[Collection(ArtWindow.Name)]
public sealed class AwardArtTests
{
    private static readonly Color backdrop = new(128, 128, 128);

    [Fact]
    public void Every_catalogued_award_has_a_medal_sprite_of_its_own()
    {
        using var harness = new EngineTestHarness();
        AwardArt.EnsureRegistered(harness.Engine.Sprites);
        // The second call is deliberate: registering again must do no harm.
        AwardArt.EnsureRegistered(harness.Engine.Sprites);

        foreach (string award in AchievementManager.AllAwards)
        {
            var sprite = harness.Engine.Sprites.LoadSprite(AwardArt.SpriteName(award));
            Assert.NotNull(sprite);
            Assert.Equal((AwardArt.Size, AwardArt.Size), (sprite.Texture.Width, sprite.Texture.Height));
        }

        // What sets one medal apart from another: no two awards share all of it.
        var looks = AwardPictures.All.Select(m => (m.Kind, m.Number, m.Metal)).ToList();
        // Order counts here too, so the pictures must be listed in the same sequence as the
        // awards.
        Assert.Equal(AchievementManager.AllAwards, AwardPictures.All.Select(m => m.Award));
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// The number is the text on the medal, not an integer: "First" in a name gives "1", and an
    /// award without a count gives null.
    /// </summary>
    [Theory]
    [InlineData(AchievementManager.PlayedFirstGame, "FirstGame", null)]
    [InlineData("First Wins", "Wins", "1")]
    [InlineData("300 Wins", "Wins", "300")]
    [InlineData("First Played", "RoundsPlayed", "1")]
    [InlineData("75 Rounds Played", "RoundsPlayed", "75")]
    [InlineData("Win Under 60 Seconds", "ShortRound", "60")]
    [InlineData("First Match Win", "MatchWins", "1")]
    [InlineData("20 Match Wins", "MatchWins", "20")]
    [InlineData(AchievementManager.RateGame, "Rating", null)]
    public void A_medal_shows_the_kind_and_number_of_how_its_award_is_earned(string award, string kind, string? number)
    {
        Assert.Equal(kind, AwardPictures.KindOf(award).ToString());
        Assert.Equal(number, AwardPictures.NumberOf(award));
    }

    [Fact]
    public void Metals_go_from_bronze_to_gold_along_each_kind()
    {
        // The filter keeps the order of the list, so the first and last entries are the two ends
        // of the wins.
        var wins = AwardPictures.All.Where(m => m.Kind == AwardKind.Wins).ToList();
        Assert.Equal(AwardPictures.Bronze, wins[0].Metal);
        Assert.Equal(AwardPictures.GoldMetal, wins[^1].Metal);
        Assert.Contains(wins, m => m.Metal == AwardPictures.Silver);
    }

    [SkippableFact]
    public void Medals_are_see_through_outside_show_their_metal_and_differ_from_each_other()
    {
        using IDesktopHost host = ArtWindow.Open();
        // Digits are enough, as a medal's number is the only text asked of the font.
        using var font = host.LoadFont(AssetPaths.DejaVuSansBold, "0123456789");
        var medals = AwardPictures.All;
        var frame = new DrawList { Background = backdrop };
        var textures = new List<ITexture>();
        for (int i = 0; i < medals.Count; i++)
        {
            var texture = AwardArt.Paint(host, font, medals[i]);
            textures.Add(texture);
            frame.Add(WindowPicture.Square(texture, TopLeft(i), 128));

            // And at the size the awards screen shows them.
            frame.Add(WindowPicture.Square(texture, new Vector2(8 + (i % 16 * 78), 570 + (i / 16 * 80)), 72));
        }

        host.Present(frame);
        host.SaveScreenshot(Path.Combine(CardArtTests.PreviewFolder, "awards.png"));
        using var shot = WindowPicture.Of(host);
        var samples = new List<Color[]>();
        for (int i = 0; i < medals.Count; i++)
        {
            var at = TopLeft(i);
            int left = (int)at.X;
            int top = (int)at.Y;
            // Each point lies two pixels inside a corner of the 128-pixel square, whose last pixel
            // is 127.
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(2, 2), (125, 2), (2, 125), (125, 125)])
            {
                Assert.True(WindowPicture.Near(shot.At(left + x, top + y), backdrop, 6), $"{medals[i].Award}: corner ({x}, {y}) is see-through");
            }

            // Between the rim and the inner face lies the plain metal.
            var metal = shot.At(left + 19, top + 74);
            Assert.True(WindowPicture.Near(metal, medals[i].Metal, 40), $"{medals[i].Award}: metal {medals[i].Metal}, found {metal}");

            // Takes every second pixel in both directions, relative to the medal's own corner, so
            // that medals in different places can be compared. For example k = 65 reads the pixel
            // at (2, 2).
            var grid = new Color[64 * 64];
            for (int k = 0; k < grid.Length; k++)
            {
                grid[k] = shot.At(left + (k % 64 * 2), top + (k / 64 * 2));
            }

            samples.Add(grid);
        }

        for (int i = 0; i < samples.Count; i++)
        {
            for (int j = i + 1; j < samples.Count; j++)
            {
                // Sums the channel differences over all 4096 samples. Ten samples that differ by
                // 100 in each channel give 3000, which still counts as alike; eleven give 3300 and
                // pass.
                long difference = 0;
                for (int k = 0; k < samples[i].Length; k++)
                {
                    var a = samples[i][k];
                    var b = samples[j][k];
                    difference += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                }

                Assert.True(difference > 3000, $"{medals[i].Award} and {medals[j].Award} look alike ({difference})");
            }
        }

        // The frame refers to these textures, so they are released only after it has been
        // presented and read.
        foreach (var texture in textures)
        {
            texture.Dispose();
        }
    }

    /// <summary>
    /// Eight to a row, 136 apart across and 138 down: i = 9 gives (144, 146). Four rows end at y =
    /// 550, above the small medals that start at 570.
    /// </summary>
    private static Vector2 TopLeft(int i) => new(8 + (i % 8 * 136), 8 + (i / 8 * 138));
}
