/*
 * Starts the game as a separate process and judges it by its exit code and error output. Two tests
 * pass a frame count so that the run ends by itself; the third runs a copied install with one
 * emptied library and expects the start to fail with code 1. The data folder and the damaged
 * install are temporary, so the build output stays as it was.
 */
using System.Runtime.InteropServices;
using Scurry.Tests.Art;
using Scurry.Tests.Support;

namespace Scurry.Tests.Hosting;

/// <summary>A start whose window cannot be opened says why, as a player reads it.</summary>
[Collection(ArtWindow.Name)]
public sealed class WindowStartTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scurry-start-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableFact]
    public void A_given_size_beyond_the_display_is_said_in_one_line_and_the_window_opens_at_the_display_size()
    {
        string display = AppProcess.TestDisplay();
        var (width, height) = ScurryTestSupport.WindowTests.DisplayWindowSize();
        // If one side of the display reaches 16384, the request is no longer too large in that
        // direction and the expected message would not apply.
        Skip.If(width >= 16_384 || height >= 16_384, "a display as large as the largest size asked for");

        using AppProcess app = AppProcess.Start(dataFolder, display, arguments: ["--width", "16384", "--height", "16384", "--frames", "5"]);

        Assert.Equal(0, app.WaitForExit());
        Assert.Contains($"--width 16384 --height 16384: the window is at most as large as the monitors show, so it opens at {width} by {height}", app.ErrorOutput, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Looking_for_a_sound_device_writes_none_of_the_sound_librarys_own_complaints()
    {
        // Without a sound card, ALSA writes a screenful to standard error while the
        // device is looked for; the game says the outcome itself, in one line.
        string display = AppProcess.TestDisplay();

        using AppProcess app = AppProcess.Start(dataFolder, display, arguments: ["--frames", "60"]);

        Assert.Equal(0, app.WaitForExit());
        // Either outcome passes, so the test works on machines with and without a sound device.
        Assert.Matches("Sound device opened|No audio device", app.ErrorOutput);
        Assert.DoesNotContain("ALSA lib", app.ErrorOutput, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("libSDL3.so", "Scurry could not open its window. The window library ")]
    [InlineData("libSkiaSharp.so", "Scurry cannot paint its pictures. The painting library ")]
    public void A_damaged_native_library_is_named_in_one_line_with_what_to_do(string library, string line)
    {
        string display = AppProcess.TestDisplay();
        // The folder follows the running system, for example runtimes/linux-x64/native on 64-bit
        // Linux.
        string native = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        Skip.IfNot(File.Exists(Path.Combine(AppContext.BaseDirectory, native, library)), $"no {library} in {native}");
        string install = Directory.CreateTempSubdirectory("scurry-install-").FullName;
        try
        {
            // A copy of the game for this system alone, with the library emptied as a broken copy or download leaves it.
            CopyInstall(AppContext.BaseDirectory, install, native);
            string broken = Path.Combine(install, native, library);
            File.WriteAllBytes(broken, []);

            using AppProcess app = AppProcess.Start(dataFolder, display, appFolder: install);

            Assert.Equal(1, app.WaitForExit());
            Assert.Contains($"{line}{broken} cannot be loaded (file too short); it comes with the game, so reinstalling the game restores it.", app.ErrorOutput, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", app.ErrorOutput, StringComparison.Ordinal);
        }
        finally
        {
            // The process is declared inside the try block, so it is disposed before this deletes
            // the folder it ran from.
            Directory.Delete(install, recursive: true);
        }
    }

    /// <summary>Everything but the other systems' native libraries.</summary>
    private static void CopyInstall(string from, string to, string native)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            // With native as runtimes/linux-x64/native, a file in runtimes/win-x64/native is
            // skipped, while those in the linux-x64 folder and everything outside runtimes are
            // copied. The added separator keeps a folder whose name merely begins the same from
            // matching.
            if (relative.StartsWith("runtimes" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !relative.StartsWith(native + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            string target = Path.Combine(to, relative);
            // The search yields files only and File.Copy creates no folders, so each target folder
            // is made first; one that exists already is left alone.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
