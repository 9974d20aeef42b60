/*
 * Checks how the engine treats code that throws inside a frame: it reports the exception, carries
 * on, and disables a component after ten failures in a row. Watched builds a harness whose error
 * and disable events feed two lists, and the tests compare these with what the components
 * themselves counted. Flaky supplies failures in Update on chosen frames, while the last test has
 * a button's click handler throw instead.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class FailingComponentTests
{
    /// <summary>Throws from Update on the frames its pattern marks 'x' (the last letter repeats), and counts its calls.</summary>
    private sealed class Flaky : Component
    {
        public string Pattern { get; set; } = "x";

        public int Updates { get; private set; }

        protected override void Update()
        {
            // Updates goes up before the throw, so failing calls count too. Past its end the
            // pattern stays on its last letter: with "xo", call 0 throws and calls 1, 2 and later
            // pass. The pattern must not be empty, or the index would be -1.
            char frame = Pattern[Math.Min(Updates++, Pattern.Length - 1)];
            if (frame == 'x')
            {
                throw new InvalidOperationException("broken");
            }
        }
    }

    /// <summary>
    /// The handlers are attached before a test adds anything, so the lists hold failures from the
    /// first frame on. The caller owns the harness and disposes it through its own using.
    /// </summary>
    private static (EngineTestHarness H, List<Exception> Errors, List<(Component, string, int)> Disabled) Watched()
    {
        var h = new EngineTestHarness();
        var errors = new List<Exception>();
        var disabled = new List<(Component, string, int)>();
        h.Engine.UnhandledError += (_, e) => errors.Add(e);
        h.Engine.ComponentDisabled += (c, step, count) => disabled.Add((c, step, count));
        return (h, errors, disabled);
    }

    [Fact]
    public void A_component_failing_every_frame_is_disabled_after_ten_and_the_rest_runs_on()
    {
        var (h, errors, disabled) = Watched();
        using var _ = h;
        var bad = h.Scene.Create("bad").AddComponent<Flaky>();
        var good = h.Scene.Create("good").AddComponent<Flaky>();
        good.Pattern = "o";

        h.RunFrames(30);

        Assert.Equal(ScurryEngine.Kernel.Engine.FailuresBeforeDisable, errors.Count);
        Assert.Equal([(bad, "Update", 10)], disabled);
        Assert.False(bad.Enabled);
        Assert.Equal(10, bad.Updates);
        Assert.Equal(30, good.Updates);
    }

    [Theory]
    [InlineData("xxxxxxxxxoxxxxxxxxxo")] // nine failures, a good frame, nine more: never ten in a row
    [InlineData("xoxoxoxoxoxoxoxoxoxoxoxo")]
    public void Failures_broken_by_a_success_do_not_disable(string pattern)
    {
        var (h, errors, disabled) = Watched();
        using var _ = h;
        var flaky = h.Scene.Create("flaky").AddComponent<Flaky>();
        // The last letter repeats for the five extra frames, so it has to be a good one. The first
        // pattern then gives 18 errors in 25 frames.
        flaky.Pattern = pattern[..^1] + "o";

        h.RunFrames(pattern.Length + 5);

        Assert.Empty(disabled);
        Assert.True(flaky.Enabled);
        Assert.Equal(pattern.Count(c => c == 'x'), errors.Count);
    }

    [Fact]
    public void A_click_handler_failing_ten_times_disables_its_button()
    {
        var (h, errors, disabled) = Watched();
        using var _ = h;
        var canvas = TestUI.Canvas(h.Scene, "Canvas");
        var button = TestUI.Button(canvas.SceneObject, "btn", new Vector2(100, 100));
        button.Clicked += () => throw new InvalidOperationException("click");

        // Twelve clicks are two more than the limit; the error count stays at 10 because the
        // disabled button no longer raises Clicked.
        for (int i = 0; i < 12; i++)
        {
            h.Click(button.SceneObject);
        }

        Assert.Equal(10, errors.Count);
        var (component, step, count) = Assert.Single(disabled);
        Assert.Same(button, component);
        Assert.Equal(("Clicked", 10), (step, count));
    }
}
