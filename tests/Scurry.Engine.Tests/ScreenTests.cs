/*
 * Checks the order in which screens are swapped and component callbacks run. Probes write their
 * callbacks to a shared list, which is compared with the full expected sequence. A load asked for
 * during a frame takes effect at that frame's end: the old objects are disabled and destroyed,
 * then the new screen is built and woken, and its Start calls wait for the next frame.
 */
using Scurry.Engine.Tests.Support;
using ScurryEngine.Kernel;
using ScurryEngine.Screens;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class ScreenTests
{
    [Fact]
    public void Loading_replaces_the_screen_at_the_end_of_the_frame_keeping_kept_alive_objects()
    {
        using var h = new EngineTestHarness();
        var log = new List<string>();
        var loaded = new List<string>();
        h.Engine.Screens.Loaded += loaded.Add;
        // Log is set after AddComponent, yet "board.Awake" is logged: while a screen is being
        // built, Awake waits until the builder has returned.
        h.Engine.Screens.Register("Game", scene => scene.Create("board").AddComponent<Probe>().Log = log);
        h.LoadScreen("Menu", scene =>
        {
            var manager = scene.Create("GameManager");
            manager.AddComponent<Probe>().Log = log;
            // Keeping the child also keeps its parent, as GameManager still updates after the
            // swap.
            scene.KeepAlive(scene.Create("child", manager));
            var menu = scene.Create("menu");
            menu.AddComponent<Probe>().Log = log;
            menu.GetComponent<Probe>()!.OnFirstUpdate = p => p.Engine.Screens.Load("Game");
        });
        var menu = h.Scene.Find("menu")!;
        // Drops the Awake and OnEnable entries from loading Menu, so the list below begins with
        // Start.
        log.Clear();

        h.RunFrames();

        Assert.False(SceneObject.IsAlive(menu));
        Assert.NotNull(h.Scene.Find("GameManager/child"));
        Assert.Equal("Game", h.Engine.Screens.ActiveName);
        Assert.Equal(["Menu", "Game"], loaded);
        Assert.Equal(
            [
                "GameManager.Start", "menu.Start", "GameManager.Update", "menu.Update",
                "menu.OnDisable", "menu.OnDestroy", "board.Awake", "board.OnEnable",
            ],
            log);

        h.RunFrames();
        Assert.Equal(["board.Start", "GameManager.Update", "board.Update"], log[^3..]);
        Assert.Throws<ArgumentException>(() => h.Engine.Screens.Load("Nowhere"));
    }

    [Fact]
    public void A_second_copy_of_a_kept_alive_object_is_gone_before_the_screen_starts()
    {
        using var h = new EngineTestHarness();
        var log = new List<string>();
        Probe? first = null;
        h.Engine.Screens.Register("Menu", scene =>
        {
            var probe = scene.Create("GameManager").AddComponent<Probe>();
            probe.Log = log;
            probe.AfterAwake = p =>
            {
                if (first is null)
                {
                    first = p;
                    p.Scene.KeepAlive(p.SceneObject);
                }
                else
                {
                    // Destroying the copy within its own Awake does not cut that callback round
                    // short: OnEnable still runs, then OnDisable and OnDestroy, but never Start or
                    // Update.
                    p.SceneObject.Destroy();
                }
            };
        });
        h.LoadScreen("Menu");
        h.LoadScreen("Menu");
        h.RunFrames();

        Assert.Single(h.Scene.Roots, root => root.Name == "GameManager");
        Assert.Equal(
            [
                "GameManager.Awake", "GameManager.OnEnable", "GameManager.Start", "GameManager.Update",
                "GameManager.Awake", "GameManager.OnEnable", "GameManager.OnDisable", "GameManager.OnDestroy",
                "GameManager.Update",
            ],
            log);
    }
}
