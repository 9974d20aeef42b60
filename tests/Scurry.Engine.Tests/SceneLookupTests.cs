/*
 * Checks how objects and components are found in a scene tree. The constructor builds the same
 * tree for every test: two boards under one root, with repeated names, plus a second root. Scene
 * lookups search the whole tree, while lookups on an object start from that object. The order of
 * creation matters, because a bare name that occurs twice yields the object under board1, which is
 * made first.
 */
using Scurry.Engine.Tests.Support;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class SceneLookupTests
{
    private readonly EngineTestHarness h = new();
    private readonly SceneObject board1;

    public SceneLookupTests()
    {
        var root = h.Scene.Create("GameBoardUI");
        board1 = h.Scene.Create("board1", root);
        h.Scene.Create("btnShuffle", board1);
        h.Scene.Create("txtScurryCardCount", h.Scene.Create("Canvas", board1));
        h.Scene.Create("draw", board1);
        var board2 = h.Scene.Create("board2", root);
        // This button is inactive: a path still finds it, but component searches skip it unless
        // told to include inactive objects.
        h.Scene.Create("btnShuffle", board2).SetActive(false);
        h.Scene.Create("draw", board2);
        h.Scene.Create("GameManager");
    }

    /// <summary>
    /// Without a leading slash a path may begin at any depth; with one it must begin at a root, so
    /// "/board2/draw" fails. Every step must be a direct child: btnShuffle is a sibling of Canvas,
    /// not inside it.
    /// </summary>
    [Theory]
    [InlineData("board1/btnShuffle", "GameBoardUI/board1/btnShuffle")]
    [InlineData("board2/btnShuffle", "GameBoardUI/board2/btnShuffle")]
    [InlineData("board1/Canvas/txtScurryCardCount", "GameBoardUI/board1/Canvas/txtScurryCardCount")]
    [InlineData("btnShuffle", "GameBoardUI/board1/btnShuffle")]
    [InlineData("/GameBoardUI/board2/draw", "GameBoardUI/board2/draw")]
    [InlineData("GameManager", "GameManager")]
    [InlineData("/board2/draw", null)]
    [InlineData("board3/draw", null)]
    [InlineData("draw_board1", null)]
    [InlineData("Canvas/btnShuffle", null)]
    public void Objects_are_found_by_name_or_by_the_path_that_ends_at_them(string path, string? expected) =>
        Assert.Equal(expected, h.Scene.Find(path)?.Path);

    /// <summary>
    /// The first name must be a direct child of board1, so the text under Canvas is missed when
    /// asked for by its bare name.
    /// </summary>
    [Theory]
    [InlineData("Canvas/txtScurryCardCount", "GameBoardUI/board1/Canvas/txtScurryCardCount")]
    [InlineData("btnShuffle", "GameBoardUI/board1/btnShuffle")]
    [InlineData("txtScurryCardCount", null)]
    [InlineData("draw/x", null)]
    public void Relative_paths_walk_down_from_the_object(string path, string? expected) =>
        Assert.Equal(expected, board1.Find(path)?.Path);

    [Fact]
    public void A_destroyed_object_works_until_the_end_of_the_frame_then_counts_as_missing()
    {
        var draw = h.Scene.Find("board1/draw")!;
        draw.Destroy();
        Assert.True(SceneObject.IsAlive(draw));
        Assert.Same(draw, h.Scene.Find("board1/draw"));

        h.RunFrames();
        Assert.False(SceneObject.IsAlive(draw));
        Assert.True(draw.IsDestroyed);
        // With board1's draw gone, the same bare name now falls through to board2's.
        Assert.Equal("GameBoardUI/board2/draw", h.Scene.Find("draw")?.Path);
        Assert.DoesNotContain(draw, board1.Children);
        Assert.False(SceneObject.IsAlive(null));
    }

    [Fact]
    public void Components_are_found_on_the_object_its_ancestors_and_its_descendants()
    {
        var root = h.Scene.Find("GameBoardUI")!;
        var onRoot = root.AddComponent<Probe>();
        var onBtn1 = h.Scene.Find("board1/btnShuffle")!.AddComponent<Probe>();
        h.Scene.Find("board2/btnShuffle")!.AddComponent<Probe>();

        // The search climbs from the text through Canvas and board1, which have no Probe, up to
        // the root.
        Assert.Same(onRoot, h.Scene.Find("board1/Canvas/txtScurryCardCount")!.GetComponentInParent<Probe>());
        Assert.Same(onBtn1, board1.GetComponentInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>().Count);
        Assert.Equal(3, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        Assert.Null(board1.GetComponent<Probe>());
    }
}
