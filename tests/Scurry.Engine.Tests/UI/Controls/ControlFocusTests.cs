/*
 * Checks keyboard focus across the kinds of control: Tab must visit them in the order they were
 * created and wrap round, and the focused one must get a ring. The test stacks five controls on
 * one canvas, presses Tab and notes the focused name after each press, then inspects the last
 * frame's commands.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI.Controls;

public class ControlFocusTests
{
    [Fact]
    public void Tab_reaches_each_control_in_drawing_order_and_the_focus_ring_shows_round_it()
    {
        using var h = new EngineTestHarness();
        var canvas = UIBuilder.CreateCanvas(h.Scene).SceneObject;
        var field = UIBuilder.CreateInputField(canvas, "name", new Vector2(300, 40));
        field.Layout.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 40));
        UIBuilder.CreateInputField(canvas, "token", new Vector2(300, 40), masked: true).Layout.Place(Vector2.Zero, new Vector2(100, 160), new Vector2(300, 40));
        UIBuilder.CreateToggle(canvas, "saver", "Battery saver", new Vector2(300, 40)).Layout.Place(Vector2.Zero, new Vector2(100, 220), new Vector2(300, 40));
        UIBuilder.CreateDropdown(canvas, "avatar", new Vector2(300, 40), ["Fox", "Owl"]).Layout.Place(Vector2.Zero, new Vector2(100, 280), new Vector2(300, 40));
        // Its 20 rows must not become stops of their own: the list takes one place in the Tab
        // order.
        UIBuilder.CreateScrollList(canvas, "stats", new Vector2(300, 200), Color.White, 40, v => h.Scene.Create("row", v), (_, _) => { }, 20)
            .Layout.Place(Vector2.Zero, new Vector2(100, 340), new Vector2(300, 200));
        h.RunFrames();

        var visited = new List<string?>();
        // Five controls and one press more, so the sixth shows the wrap to "name". It also leaves
        // the focus there, which the ring checks below rely on.
        for (int i = 0; i < 6; i++)
        {
            h.PressKey(Key.Tab);
            visited.Add(h.FocusedName());
        }

        Assert.Equal(["name", "token", "saver", "avatar", "stats", "name"], visited);

        // The ring: the last rect, a border just outside the field.
        var ring = h.LastFrame.Commands.ToArray().Last(c => c.Kind == DrawKind.Rect);
        Assert.True(ring.BorderWidth > 0);
        // The field's corner is at (100, 100), so the ring may start at most 10 pixels outside it.
        Assert.InRange(ring.Position.X, 90, 100);
        Assert.InRange(ring.Position.Y, 90, 100);
    }
}
