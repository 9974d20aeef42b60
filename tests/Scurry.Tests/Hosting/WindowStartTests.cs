using Scurry.Tests.Support;

namespace Scurry.Tests.Hosting;

/// <summary>A start whose window cannot be opened says why, as a player reads it.</summary>
[Collection(ArtWindow.Name)]
public sealed class WindowStartTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scurry-start-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [SkippableFact]
    public void An_OpenGL_older_than_3_3_is_said_to_be_too_old_not_missing()
    {
        string display = AppProcess.TestDisplay();

        // Mesa then offers at most OpenGL 2.1, as an old driver would.
        using AppProcess app = AppProcess.Start(dataFolder, display, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });

        Assert.Equal(1, app.WaitForExit());
        Assert.Contains("OpenGL 3.3 is needed, but the display offers only OpenGL 2.1", app.ErrorOutput, StringComparison.Ordinal);
        Assert.Contains("MESA_GL_VERSION_OVERRIDE=2.1 is set", app.ErrorOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("libgl1", app.ErrorOutput, StringComparison.Ordinal);
    }
}
