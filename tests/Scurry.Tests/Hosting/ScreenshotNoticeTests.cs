/*
 * Presses F12 in the configured game and follows the resulting note on the notice board from its
 * appearance to its expiry, with the screenshots sent to a throwaway folder.
 */
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryApp.Notices;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;

namespace Scurry.Tests.Hosting;

[Collection(ArtWindow.Name)]
public sealed class ScreenshotNoticeTests
{
    [Fact]
    public void A_saved_screenshot_is_told_in_a_passing_note_with_its_file_name()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"scurry-shot-{Guid.NewGuid():N}");
        using var session = TestSession.Begin();
        using var h = new EngineTestHarness(options: new EngineOptions { ScreenshotFolder = folder });
        GameSetup.Configure(h.Engine);
        try
        {
            h.RunFrames(2);
            Assert.Empty(NoticeBoard.Of(h.Engine)!.Open);

            h.PressKey(Key.F12);
            h.RunFrames(2);

            string file = Path.GetFileName(Assert.Single(h.Host.Screenshots));
            Assert.Equal(["Screenshot saved: " + file], NoticeBoard.Of(h.Engine)!.Open);

            // A passing note: Tab passes it by, and it goes by itself.
            h.PressKey(Key.Tab);
            Assert.Null(h.Engine.Input.Focused);
            // The note's lifetime is turned into frames at 60 a second, so 4 s would give 242; the
            // two extra frames also cover the fraction that the cast drops.
            h.RunFrames((int)(AppKeys.ScreenshotNoteSeconds * 60) + 2);
            Assert.Empty(NoticeBoard.Of(h.Engine)!.Open);
        }
        finally
        {
            // The folder is only named above, not created, and deleting a missing one would throw
            // and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
