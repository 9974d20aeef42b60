/*
 * Checks how presses and releases become clicks, double clicks or no click at all. The tests send
 * input through the harness at two cards, and a recorder on their common root logs each click as
 * object, button and click count. The expected logs therefore show both which object was clicked
 * and whether a click was joined to the one before.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class ClickTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own scene and
    /// an empty log.
    /// </summary>
    private readonly EngineTestHarness h = new();
    private readonly ClickRecorder clicks;
    private readonly SceneObject card;
    private readonly SceneObject other;

    public ClickTests()
    {
        h.AddCamera();
        var root = h.Scene.Create("GameBoardUI");
        clicks = root.AddComponent<ClickRecorder>();
        card = TestSprites.Card(h.Scene, "card", new Vector3(1, 1, -1), root);
        other = TestSprites.Card(h.Scene, "other", new Vector3(-2, 1, -1), root);
    }

    /// <summary>Gaps are in frames of 1/60 s between two taps on the card.</summary>
    [Theory]
    [InlineData(2, "card:Primary:1 card:Primary:2")]
    [InlineData(29, "card:Primary:1 card:Primary:2")]
    [InlineData(32, "card:Primary:1 card:Primary:1")]
    public void A_second_click_soon_enough_on_the_same_object_counts_two(int gapFrames, string expected)
    {
        h.Tap(card);
        // 29 frames are about 0.483 s and still make a double click, 32 are about 0.533 s and do
        // not, so the limit lies between them.
        h.RunFrames(gapFrames - 1);
        h.Tap(card);

        Assert.Equal(expected, string.Join(' ', clicks.Log));
    }

    [Fact]
    public void Clicks_on_two_objects_or_a_drag_between_make_no_double_click()
    {
        h.Tap(card);
        h.Tap(other);
        // The same card is tapped before and after the drag, so only the drag keeps the last tap
        // from counting as two.
        h.Drag(other, new Vector3(-2, -2, 0));
        h.Tap(other);

        // The drag is no click, and it does not join the clicks around it.
        Assert.Equal(["card:Primary:1", "other:Primary:1", "other:Primary:1"], clicks.Log);
    }

    [Fact]
    public void The_secondary_button_clicks_what_it_went_down_and_up_on_and_starts_no_gesture()
    {
        h.SecondaryClick(h.ToScreen(card.Transform.Position));
        Assert.Equal(["card:Secondary:1"], clicks.Log);
        Assert.Null(h.Engine.Input.PressedObject);

        // Down on one card and up on the other is no click.
        h.Host.Enqueue(InputEvent.SecondaryDown(h.ToScreen(card.Transform.Position)));
        h.Host.Enqueue(InputEvent.SecondaryUp(h.ToScreen(other.Transform.Position)));
        h.RunFrames();
        // The log still holds just the click from the first half of the test.
        Assert.Single(clicks.Log);
    }
}
