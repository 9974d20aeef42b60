/*
 * Presses keys on an engine test harness set up by GameSetup.Configure and checks what the
 * app-wide bindings do with them. One test follows F11, F12 and Escape through the Triggered
 * event, the other shows that a focused text field keeps M from muting. Both begin a TestSession
 * before the harness is made, and both tidy up in a finally block, so a failed assertion leaves
 * nothing for later tests.
 */
using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryApp.Keys;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI.Controls;

namespace Scurry.Tests.Hosting;

public sealed class AppKeysTests
{
    [Fact]
    public void The_app_binds_f11_to_full_screen_f12_to_a_screenshot_and_escape_to_back()
    {
        // The screenshot's note and the notices belong to the session: one of the test's own.
        using var session = TestSession.Begin();
        // Only a unique name is made here, not the folder, so the finally block has to ask whether
        // it exists before deleting it.
        string folder = Path.Combine(Path.GetTempPath(), $"scurry-keys-{Guid.NewGuid():N}");
        using var h = new EngineTestHarness(options: new EngineOptions { ScreenshotFolder = folder });
        GameSetup.Configure(h.Engine);
        var actions = new List<AppAction>();
        AppKeys.Of(h.Engine).Triggered += actions.Add;
        try
        {
            h.PressKey(Key.F11);
            Assert.True(h.Host.Fullscreen);
            h.PressKey(Key.F11);
            Assert.False(h.Host.Fullscreen);

            h.PressKey(Key.F12);
            var shot = Assert.Single(h.Host.Screenshots);
            Assert.Equal(folder, Path.GetDirectoryName(shot));

            // The note telling the file name takes the first Escape.
            h.RunFrames();
            // Two presses give a single Back in the expected list, because the open note uses up
            // the first one.
            h.PressKey(Key.Escape);
            h.PressKey(Key.Escape);
            Assert.Equal([AppAction.FullScreen, AppAction.FullScreen, AppAction.Screenshot, AppAction.Back], actions);

            // Taken by the bindings, the keys are no longer the frame's to poll.
            Assert.Empty(h.Engine.Input.KeysPressed);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void M_mutes_but_only_types_while_a_text_field_has_the_keys()
    {
        using var session = TestSession.Begin();
        using var h = new EngineTestHarness();
        GameSetup.Configure(h.Engine);
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        var field = UIBuilder.CreateInputField(canvas.SceneObject, "Name", new System.Numerics.Vector2(300, 40));
        try
        {
            h.Engine.Input.Focused = field;
            h.PressKey(Key.M);
            Assert.False(h.Host.Sound.Muted);

            h.Engine.Input.Focused = null;
            h.PressKey(Key.M);
            Assert.True(h.Host.Sound.Muted);
        }
        finally
        {
            // Current is static and outlives the test, so fresh preferences replace whatever the
            // mute left there.
            ScurryApp.Preferences.PlayerPreferences.Current = new ScurryApp.Preferences.PlayerPreferences();
        }
    }
}
