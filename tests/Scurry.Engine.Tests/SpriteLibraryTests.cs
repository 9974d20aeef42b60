/*
 * Checks the life of sprite sheets: registered as painters, painted on first load, cached,
 * replaced and freed. Register only stores the painter; the first Load runs it and later loads
 * return the same sheet. The tests hold on to the textures themselves, so they can see when the
 * library disposes them, which happens at engine shutdown or one frame after a replacement.
 */
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;

namespace Scurry.Engine.Tests;

public class SpriteLibraryTests
{
    [Fact]
    public void A_sheet_is_painted_once_on_first_load_and_released_at_shutdown()
    {
        // There is no using here, because the test disposes the engine itself below and then looks
        // at the texture.
        var h = new EngineTestHarness();
        int painted = 0;
        h.Engine.Sprites.Register("SimpleCardMedium_SpriteSheet_200", host =>
        {
            painted++;
            var texture = host.CreateTexture(400, 300, canvas => canvas.Clear(Color.White));
            return new SpriteSheet([new Sprite("AH", texture, new Rect(0, 0, 200, 300)), new Sprite("CardBack", texture, new Rect(200, 0, 200, 300))]);
        });
        h.Engine.Sprites.Register("avatars/fox", host => new SpriteSheet([new Sprite("fox", host.CreateTexture(64, 64, _ => { }), new Rect(0, 0, 64, 64))]));
        Assert.Equal(0, h.Host.TexturesCreated);

        var sheet = h.Engine.Sprites.Load("SimpleCardMedium_SpriteSheet_200")!;
        Assert.Same(sheet, h.Engine.Sprites.Load("SimpleCardMedium_SpriteSheet_200"));
        Assert.Equal(1, painted);
        Assert.Equal(["AH", "CardBack"], sheet.Sprites.Select(s => s.Name));
        // 200 by 300 pixels come out as 2 by 3 units, so 100 pixels make one unit.
        Assert.Equal(new System.Numerics.Vector2(2, 3), sheet["AH"].Size);
        Assert.Equal("fox", h.Engine.Sprites.LoadSprite("avatars/fox")?.Name);
        Assert.Null(h.Engine.Sprites.Load("missing"));

        h.Engine.Dispose();
        Assert.True(((HeadlessTexture)sheet["AH"].Texture).IsDisposed);
    }

    [Fact]
    public void A_replaced_sheet_is_shown_at_once_by_the_scene_and_its_textures_freed_after_the_next_frame()
    {
        using var h = new EngineTestHarness();
        h.AddCamera();
        var sprites = h.Engine.Sprites;
        var shared = new HeadlessTexture(8, 8);
        SpriteSheet Sheet(ITexture texture) => new([new Sprite("AH", texture, new Rect(0, 0, 4, 4)), new Sprite("CardBack", texture, new Rect(4, 0, 4, 4))]);
        var first = new HeadlessTexture(8, 4);
        sprites.Register("cards", _ => Sheet(first));
        // This sheet also has a sprite named "AH", to show that replacing goes by the sheet a
        // sprite belongs to and not by its name alone.
        sprites.Register("other", _ => new SpriteSheet([new Sprite("AH", shared, new Rect(0, 0, 4, 4))]));
        var old = sprites.Load("cards")!;
        var elsewhere = sprites.Load("other")!["AH"];

        var ace = h.Scene.Create("ace").AddComponent<SpriteRenderer>();
        ace.Sprite = old["AH"];
        var back = h.Scene.Create("back").AddComponent<Image>();
        back.Sprite = old["CardBack"];
        var alike = h.Scene.Create("alike").AddComponent<SpriteRenderer>();
        alike.Sprite = elsewhere;
        h.RunFrames(1);
        var replaced = new List<string>();
        sprites.Replaced += replaced.Add;

        var second = new HeadlessTexture(8, 4);
        // CardBack is left out on purpose, so the image that shows it must end up with no sprite.
        var next = new SpriteSheet([new Sprite("AH", second, new Rect(0, 0, 4, 4))]);
        sprites.Replace("cards", next);

        // Same names take the new sheet's sprites, a name it lacks shows nothing; another sheet's sprite of that name stays.
        Assert.Same(next["AH"], ace.Sprite);
        Assert.Null(back.Sprite);
        Assert.Same(elsewhere, alike.Sprite);
        Assert.Same(next, sprites.Load("cards"));
        Assert.Equal(["cards"], replaced);
        // Replace swaps the sprites at once but leaves the old texture usable until another frame
        // has run.
        Assert.False(first.IsDisposed);

        h.RunFrames(1);
        Assert.True(first.IsDisposed);
        Assert.False(second.IsDisposed);
        // Only the replaced sheet's texture goes; the new one and the other sheet's stay.
        Assert.False(shared.IsDisposed);
    }
}
