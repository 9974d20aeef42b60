/*
 * Checks that PressableAreas collects the screen rectangles of controls a user could reach, given
 * a scene and one canvas to leave out. The test stacks three canvases by SortOrder: the screen
 * with its controls, a dialog partly over it, and the caller's own on top. The expected list then
 * shows which controls survive.
 */
using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI;

public class PressableAreasTests : IDisposable
{
    private readonly EngineTestHarness h = new(1280, 800);

    [Fact]
    public void Controls_count_switched_off_or_not_unless_something_drawn_over_hides_them_whole_and_the_callers_canvas_is_left_out()
    {
        var screen = UIBuilder.CreateCanvas(h.Scene, "Screen");
        Button(screen.SceneObject, "shown", new Vector2(10, 10));
        Button(screen.SceneObject, "off", new Vector2(200, 10)).Interactable = false;
        Button(screen.SceneObject, "hidden", new Vector2(400, 10));
        Button(screen.SceneObject, "half hidden", new Vector2(600, 10));
        var toggle = UIBuilder.CreatePanel(screen.SceneObject, "toggle", Color.White);
        toggle.Layout.Place(Vector2.Zero, new Vector2(10, 300), new Vector2(50, 30));
        toggle.SceneObject.AddComponent<Toggle>();

        // A dialog on a canvas above: its panel covers "hidden" whole and half of "half hidden".
        var dialog = UIBuilder.CreateCanvas(h.Scene, "Dialog");
        dialog.SortOrder = 10;
        // The backdrop spans x 390 to 650 and y 0 to 100. That contains "hidden" (400 to 500)
        // entirely, but "half hidden" (600 to 700) only up to 650.
        UIBuilder.CreatePanel(dialog.SceneObject, "backdrop", Color.Black).Layout.Place(Vector2.Zero, new Vector2(390, 0), new Vector2(260, 100));
        var own = UIBuilder.CreateCanvas(h.Scene, "Own");
        own.SortOrder = 20;
        Button(own.SceneObject, "mine", new Vector2(10, 500));
        h.RunFrames();

        var found = new List<Rect>();
        new PressableAreas().Collect(h.Scene, own, found);

        // A half covered control keeps its full 100 by 40 rectangle rather than the visible part.
        // The backdrop is a plain panel, so it hides others without being listed itself.
        Assert.Equal(
            [new Rect(10, 10, 100, 40), new Rect(200, 10, 100, 40), new Rect(600, 10, 100, 40), new Rect(10, 300, 50, 30)],
            found);
    }

    public void Dispose() => h.Dispose();

    private static Button Button(SceneObject parent, string name, Vector2 at)
    {
        var button = UIBuilder.CreateButton(parent, name, name, Color.White, Color.Black);
        button.SceneObject.GetComponent<UIRect>()!.Place(Vector2.Zero, at, new Vector2(100, 40));
        return button;
    }
}
