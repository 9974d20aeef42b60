using System.Numerics;
using ScurryApp.Table;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace Scurry.Tests.GameScreen;

/// <summary>How the table sits in windows of different shapes, and what the panels let through.</summary>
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

        // From the top: the opponents' boards, the lake row, the player's name, the player's cards; none overlaps the next.
        float lakesTop = Boxes("Lake").Max(b => b.Center.Y + b.Extents.Y);
        Assert.True(Boxes("board2", "board3", "board4").Min(b => b.Center.Y - b.Extents.Y) > lakesTop);
        var name = game.Harness.Scene.Find("board1/NameCanvas")!;
        var nameBox = new Bounds(name.Transform.Position, new Vector3(name.GetComponent<UIRect>()!.Size * GameLayout.PlayerScale / 2, 0));
        Assert.DoesNotContain(Boxes("Lake", "board1"), box => Overlap(box, nameBox));
    }

    /// <summary>
    /// Rivers as long as the longest one of 1,000 simulated rounds, and as long as a
    /// river can be (king to ace), stay in the window: the last card ends above its
    /// bottom edge, and every card still shows the strip with its corner index.
    /// </summary>
    [Theory]
    [InlineData(800, 500, GameLayout.LongestRiver, GameLayout.LongRiverStep)]
    [InlineData(1280, 800, GameLayout.LongestRiver, GameLayout.LongRiverStep)]
    [InlineData(1920, 1080, GameLayout.LongestRiver, GameLayout.LongRiverStep)]
    [InlineData(800, 500, 13, 0.18f)]
    [InlineData(1920, 1080, 13, 0.18f)]
    public void A_long_river_of_the_players_ends_above_the_window_bottom(int width, int height, int length, float leastStep)
    {
        game.Harness.Host.Resize(width, height);
        game.Arrange("river3_board1", [.. game.Model.Cards.Where(c => c.Deck == "board1" && c.Pile != "river3_board1").Take(length - 1).Select(c => c.Id)]);
        var cards = game.Model.GetPile("river3_board1")!.GetCards();
        Assert.Equal(length, cards.Count);

        var camera = game.Harness.Engine.MainCamera!;
        float windowBottom = camera.Transform.Position.Y - camera.OrthographicSize;
        var last = game.CardObject(cards[^1].Id).GetComponent<SpriteRenderer>()!.Bounds;
        Assert.True(last.Center.Y - last.Extents.Y >= windowBottom, $"the last card ends at {last.Center.Y - last.Extents.Y}, the window at {windowBottom}");
        for (int i = 1; i < cards.Count; i++)
        {
            float step = game.CardObject(cards[i - 1].Id).Transform.Position.Y - game.CardObject(cards[i].Id).Transform.Position.Y;
            Assert.True(step >= (leastStep * GameLayout.PlayerScale) - 1e-3f, $"card {i} lies only {step} below the one under it");
        }
    }

    [Fact]
    public void The_start_and_result_panels_hide_the_table_behind_them()
    {
        foreach (var panel in (SceneObject[])[game.View.StartGameUI!, game.View.GameOverUI!])
        {
            Assert.Equal(255, panel.GetComponent<Panel>()!.Color.A);
        }
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        MathF.Abs(a.Center.X - b.Center.X) < a.Extents.X + b.Extents.X && MathF.Abs(a.Center.Y - b.Center.Y) < a.Extents.Y + b.Extents.Y;

    /// <summary>The boxes of the piles under the named objects and of the cards on them.</summary>
    private IEnumerable<Bounds> Boxes(params string[] parents)
    {
        foreach (var pile in game.Model.Piles.Values)
        {
            var target = game.View.FindPileUC(pile)!;
            if (!parents.Contains(target.Parent!.Name))
            {
                continue;
            }

            yield return target.GetComponent<SpriteRenderer>()!.Bounds;
            foreach (var card in pile.GetCards())
            {
                yield return game.CardObject(card.Id).GetComponent<SpriteRenderer>()!.Bounds;
            }
        }
    }

    private IEnumerable<SceneObject> Piles() =>
        game.Model.Piles.Values.Select(p => game.View.FindPileUC(p)!);

    public void Dispose() => game.Dispose();
}
