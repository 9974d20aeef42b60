/*
 * Pins down which calls a component receives, and in what order, from creation through frames,
 * activation, focus changes and errors to destruction and quitting. Probe components append
 * entries such as "a.Update" to a log, and the tests compare that log after driving a harness of
 * their own frame by frame. Calls may come at once or wait for a frame, so where a test runs its
 * frames is part of what it checks.
 */
using Scurry.Engine.Tests.Support;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_arrive_in_order_from_creation_to_destruction()
    {
        using var h = new EngineTestHarness();
        var log = new List<string>();
        SceneObject? obj = null;
        h.LoadScreen("s", scene =>
        {
            obj = scene.Create("a");
            // Log is attached after AddComponent returns, yet Awake and OnEnable are recorded:
            // inside LoadScreen, objects wake once the callback has finished.
            obj.AddComponent<Probe>().Log = log;
        });
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        h.RunFrames(2);
        // Switching off and on again gives OnDisable and OnEnable, but no second Awake or Start.
        obj!.SetActive(false);
        obj.SetActive(true);
        h.Host.HasFocus = false;
        h.RunFrames();
        h.Host.HasFocus = true;
        // Destruction waits for the frame: the object still gets Pause(False) and one more Update
        // before OnDisable and OnDestroy.
        obj.Destroy();
        h.RunFrames();

        Assert.Equal(
            [
                "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update", "a.OnDisable", "a.OnEnable",
                "a.Pause(True)", "a.Update", "a.Pause(False)", "a.Update", "a.OnDisable", "a.OnDestroy",
            ],
            log);
    }

    [Fact]
    public void A_component_created_during_a_frame_starts_in_the_next_one()
    {
        using var h = new EngineTestHarness();
        var log = new List<string>();
        var spawner = h.Scene.Create("spawner").AddComponent<Probe>();
        spawner.OnFirstUpdate = p => p.Scene.Create("late").AddComponent<Probe>().Log = log;
        h.RunFrames();

        // Awake ran before the log was attached, inside AddComponent.
        Assert.Empty(log);
        h.RunFrames();
        Assert.Equal(["late.Start", "late.Update"], log);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_only_then_starts()
    {
        using var h = new EngineTestHarness();
        var log = new List<string>();
        SceneObject? parent = null;
        h.LoadScreen("s", scene =>
        {
            parent = scene.Create("parent");
            // The parent is switched off before the child exists, so the child gets no Awake even
            // though frames run.
            parent.SetActive(false);
            scene.Create("child", parent).AddComponent<Probe>().Log = log;
        });
        h.RunFrames(2);
        Assert.Empty(log);

        parent!.SetActive(true);
        h.RunFrames();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_tells_every_component_then_destroys_all_and_releases_the_host(bool byWindow)
    {
        using var h = new EngineTestHarness();
        var log = new List<string>();
        h.Scene.Create("a").AddComponent<Probe>().Log = log;
        var kept = h.Scene.Create("kept");
        kept.AddComponent<Probe>().Log = log;
        // An object kept alive is still destroyed on quitting, after the one that was not kept.
        h.Scene.KeepAlive(kept);
        h.RunFrames();
        log.Clear();

        if (byWindow)
        {
            h.Host.CloseRequested = true;
        }
        else
        {
            h.Engine.Quit();
        }

        Assert.False(h.Engine.RunFrame());
        // Takes the last six entries, so calls logged earlier in the same frame do not matter.
        // Both components hear Quit before the first of them is disabled.
        Assert.Equal(["a.Quit", "kept.Quit", "a.OnDisable", "a.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], log[^6..]);
        Assert.True(h.Engine.HasQuit);
        Assert.True(h.Host.IsDisposed);
        Assert.False(h.Engine.RunFrame());
    }

    [Fact]
    public void A_throwing_component_is_reported_and_the_others_go_on()
    {
        using var h = new EngineTestHarness();
        var errors = new List<(Component?, Exception)>();
        h.Engine.UnhandledError += (c, e) => errors.Add((c, e));
        var bad = h.Scene.Create("bad").AddComponent<Probe>();
        bad.OnFirstUpdate = _ => throw new InvalidOperationException("boom");
        var good = h.Scene.Create("good").AddComponent<Probe>();
        // The throw comes in the first of the two frames and is reported once, with the component
        // it came from, while "good" is updated in both.
        h.RunFrames(2);

        var (component, error) = Assert.Single(errors);
        Assert.Same(bad, component);
        Assert.Equal("boom", error.Message);
        Assert.Equal(2, good.Log.Count(l => l == "good.Update"));
    }
}
