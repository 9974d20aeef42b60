namespace Scurry.Engine.Tests;

public class SpriteLibraryTests
{
    [Fact]
    public void A_sheet_is_painted_once_on_first_load_and_released_at_shutdown()
    {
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
        Assert.Equal(new System.Numerics.Vector2(2, 3), sheet["AH"].Size);
        Assert.Equal("fox", h.Engine.Sprites.LoadSprite("avatars/fox")?.Name);
        Assert.Null(h.Engine.Sprites.Load("missing"));

        h.Engine.Dispose();
        Assert.True(((HeadlessTexture)sheet["AH"].Texture).IsDisposed);
    }
}
