using System.Numerics;
using ScurryApp.GameScreen;
using ScurryEngine;

namespace Scurry.Tests.GameScreen;

/// <summary>How the table sits in windows of different shapes, and what the panels let through.</summary>
[Collection(GameScreenCollection.Name)]
public sealed class TableFitTests : IDisposable
{
    private readonly GameScreenFixture game = new(GameScreenFixture.QuietMatch());

    public TableFitTests() => game.StartRound();

    [Theory]
    [InlineData(800, 500, 5f)]
    [InlineData(1280, 800, 5f)]
    [InlineData(1920, 1080, 5f)]
    [InlineData(1000, 1000, 8f)]
    [InlineData(2000, 800, 5f)]
    public void The_table_is_centred_and_every_pile_keeps_clear_of_the_edges(int width, int height, float halfHeight)
    {
        game.Harness.Host.Resize(width, height);
        game.Frames(2);

        var camera = game.Harness.Engine.MainCamera!;
        // The camera fits the table, the felt's size at scale 1; the felt itself grows to cover the window.
        var cover = game.Harness.Scene.Find("Felt")!.GetComponent<SpriteRenderer>()!.Bounds;
        var felt = new Bounds(cover.Center, new Vector3(GameLayout.FeltWidth / 2, GameLayout.FeltHeight / 2, 0));
        Assert.True(cover.Extents.X >= (camera.OrthographicSize * camera.Aspect) - 1e-3f && cover.Extents.Y >= camera.OrthographicSize - 1e-3f);
        Assert.Equal(halfHeight, camera.OrthographicSize, 3);
        Assert.Equal(new Vector2(felt.Center.X, felt.Center.Y), new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y));

        // Every pile lies on the felt, which the camera shows whole, a margin inside its edges.
        float feltLeft = felt.Center.X - felt.Extents.X, feltRight = felt.Center.X + felt.Extents.X;
        float feltTop = felt.Center.Y + felt.Extents.Y;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var pile in Piles())
        {
            var bounds = pile.GetComponent<SpriteRenderer>()!.Bounds;
            Assert.True(bounds.Center.X - bounds.Extents.X >= feltLeft + GameLayout.EdgeMargin, pile.Name);
            Assert.True(bounds.Center.X + bounds.Extents.X <= feltRight - GameLayout.EdgeMargin, pile.Name);
            Assert.True(bounds.Center.Y + bounds.Extents.Y <= feltTop - GameLayout.EdgeMargin, pile.Name);
            if (pile.Parent!.Name == "board1")
            {
                left = MathF.Min(left, bounds.Center.X - bounds.Extents.X);
                right = MathF.Max(right, bounds.Center.X + bounds.Extents.X);
            }
        }

        Assert.True(camera.OrthographicSize * camera.Aspect >= felt.Extents.X - 1e-3f);

        // The player's own board takes most of the felt's width, around its middle.
        Assert.InRange(right - left, 0.75f * felt.Extents.X * 2, felt.Extents.X * 2);
        Assert.Equal(felt.Center.X, (left + right) / 2, 1);
    }

    [Fact]
    public void The_start_and_result_panels_hide_the_table_behind_them()
    {
        foreach (var panel in (SceneObject[])[game.View.StartGameUI!, game.View.GameOverUI!])
        {
            Assert.Equal(255, panel.GetComponent<Panel>()!.Color.A);
        }
    }

    private IEnumerable<SceneObject> Piles() =>
        game.Model.Piles.Values.Select(p => game.View.FindPileUC(p)!);

    public void Dispose() => game.Dispose();
}
