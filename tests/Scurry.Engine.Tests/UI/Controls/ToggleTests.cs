/*
 * Checks a Toggle driven by pointer and keys through the engine test harness. The constructor
 * places it at (100, 100), 300 by 40, records its ValueChanged values in a list and binds Enter to
 * an action. The tests compare that list as a whole, so an extra flip shows up as an extra entry.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI.Controls;

public class ToggleTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    private readonly Toggle toggle;
    private readonly List<bool> changes = [];

    public ToggleTests()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        toggle = UIBuilder.CreateToggle(canvas.SceneObject, "saver", "Battery saver", new Vector2(300, 40));
        toggle.Layout.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 40));
        toggle.ValueChanged += changes.Add;
        h.Engine.Input.Bindings.For<TestAction>().Add(TestAction.Confirm, Key.Enter);
        h.RunFrames();
    }

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_click_flips_it_and_focuses_it_a_press_released_elsewhere_does_not()
    {
        h.Click(toggle.SceneObject);
        Assert.True(toggle.IsOn);
        Assert.Same(toggle, h.Engine.Input.Focused);

        h.PointerDown(new Vector2(150, 120));
        h.PointerMove(new Vector2(700, 500));
        h.PointerUp(new Vector2(700, 500));
        // This tap, inside near the right edge, is the second flip. Had the press released at
        // (700, 500) counted, the list would hold three values.
        h.Tap(new Vector2(390, 110));
        Assert.Equal([true, false], changes);

        // The knob moves to the right when on.
        var knobOff = Knob();
        h.Tap(new Vector2(120, 120));
        Assert.True(Knob().X > knobOff.X);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_and_Enter_flip_the_focused_toggle_and_go_no_further(Key key)
    {
        var fired = new List<TestAction>();
        h.Engine.Input.Bindings.For<TestAction>().Triggered += fired.Add;
        h.PressKey(key);
        // Without the focus the key leaves the toggle alone, and Enter reaches the binding and
        // fires Confirm once.
        Assert.False(toggle.IsOn);

        h.Engine.Input.Focused = toggle;
        h.PressKey(key);
        h.Host.KeyDown(key, repeat: true);
        h.RunFrames();
        Assert.Equal([true], changes);
        // Still the one Confirm from before the toggle had the focus: the focused toggle consumed
        // the later Enter. A flip on the repeated key down would have added false to the changes.
        Assert.Equal(key == Key.Enter ? [TestAction.Confirm] : [], fired);
    }

    /// <summary>
    /// Finds the knob as the last white rectangle drawn, so it depends on the knob's colour and on
    /// its being drawn after other white ones.
    /// </summary>
    private Vector2 Knob() => h.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Rect && c.Color == Color.White).Last().Position;
}
