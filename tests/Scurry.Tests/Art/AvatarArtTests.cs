/*
 * Checks the built-in avatars in two ways. One test registers them with a test engine and looks
 * each up by the sprite name made from its path. The other needs a display: it paints the
 * pictures, presents them large and small in one frame, and then samples pixels of the window. The
 * sampling repeats the layout sums used for drawing, so the two must change together.
 */
using System.Numerics;
using ScurryApp.Art.Avatars;
using ScurryCore.Profile;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using Color = ScurryEngine.Platform.Color;

namespace Scurry.Tests.Art;

[Collection(ArtWindow.Name)]
public sealed class AvatarArtTests
{
    /// <summary>
    /// Mid grey, which shows wherever a picture is transparent; the corner checks compare against
    /// it.
    /// </summary>
    private static readonly Color backdrop = new(128, 128, 128);

    [Fact]
    public void Every_built_in_avatar_path_names_a_registered_256_pixel_sprite()
    {
        using var harness = new EngineTestHarness();
        AvatarArt.Register(harness.Engine.Sprites);

        foreach (string path in Avatar.GetAllAvatars())
        {
            var sprite = harness.Engine.Sprites.LoadSprite(ScurryApp.Avatars.AvatarImage.SpriteName(path));
            Assert.NotNull(sprite);
            Assert.Equal(new Rect(0, 0, 256, 256), sprite.Rect);
            Assert.Equal((256, 256), (sprite.Texture.Width, sprite.Texture.Height));
        }

        // Compares order as well as content: the registered names must follow the order of the
        // avatar list.
        Assert.Equal(Avatar.GetAllAvatars().Select(ScurryApp.Avatars.AvatarImage.SpriteName), AvatarArt.SpriteNames);
    }

    [SkippableFact]
    public void Avatars_show_their_own_badge_colour_round_a_figure_and_are_transparent_outside()
    {
        using IDesktopHost host = ArtWindow.Open();
        var frame = new DrawList { Background = backdrop };
        var textures = new List<ITexture>();
        for (int i = 0; i < AvatarPictures.All.Count; i++)
        {
            var (_, badge, paint) = AvatarPictures.All[i];
            var texture = AvatarArt.Paint(host, badge, paint);
            textures.Add(texture);
            // Four large pictures to a row with 8 pixels between them: i = 5 lands at (272, 272).
            // Two rows end at y = 528, just above the small row at 540.
            frame.Add(WindowPicture.Square(texture, new Vector2(8 + (i % 4 * 264), 8 + (i / 4 * 264)), 256));
            frame.Add(WindowPicture.Square(texture, new Vector2(8 + (i * 72), 540), 64));
        }

        host.Present(frame);
        host.SaveScreenshot(Path.Combine(CardArtTests.PreviewFolder, "avatars.png"));
        using var shot = WindowPicture.Of(host);
        for (int i = 0; i < AvatarPictures.All.Count; i++)
        {
            var (name, badge, _) = AvatarPictures.All[i];
            int left = 8 + (i % 4 * 264);
            int top = 8 + (i / 4 * 264);
            Assert.True(WindowPicture.Near(shot.At(left + 2, top + 2), backdrop, 4), $"{name}: the corner outside the badge is see-through");
            // Twenty pixels in at half height is on the badge but clear of the figure, while the
            // middle sampled next must not be badge coloured.
            Assert.True(WindowPicture.Near(shot.At(left + 20, top + 128), badge, 40), $"{name}: badge colour at the left edge, found {shot.At(left + 20, top + 128)}");
            var middle = shot.At(left + 128, top + 128);
            Assert.False(WindowPicture.Near(middle, badge, 40), $"{name}: the figure covers the middle, found {middle}");
        }

        var badges = AvatarPictures.All.Select(a => a.Badge).ToList();
        for (int i = 0; i < badges.Count; i++)
        {
            for (int j = i + 1; j < badges.Count; j++)
            {
                // Each pair is compared once, with a wider tolerance than the pixel checks use, so
                // the badges have to be clearly apart.
                Assert.False(WindowPicture.Near(badges[i], badges[j], 60), $"{AvatarPictures.All[i].Name} and {AvatarPictures.All[j].Name} share a badge colour");
            }
        }

        // Small, the badge still shows its colour at the edge.
        for (int i = 0; i < AvatarPictures.All.Count; i++)
        {
            var (name, badge, _) = AvatarPictures.All[i];
            // The same spot as in the large picture at a quarter of the size: 20 becomes 5 and 128
            // becomes 32.
            Assert.True(WindowPicture.Near(shot.At(8 + (i * 72) + 5, 540 + 32), badge, 50), $"{name} at 64 px: {shot.At(8 + (i * 72) + 5, 540 + 32)}");
        }

        foreach (var texture in textures)
        {
            texture.Dispose();
        }
    }
}
