using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Null, empty and blank values count as not given, so the third row falls through to the local
    /// data folder. Only that last source gets Scurry appended.
    /// </summary>
    [Theory]
    [InlineData("/from/option", "/from/env", "/home/me/.local/share", "/from/option")]
    [InlineData(null, "/from/env", "/home/me/.local/share", "/from/env")]
    [InlineData(" ", "", "/home/me/.local/share", "/home/me/.local/share/Scurry")]
    [InlineData(null, null, "/xdg/data", "/xdg/data/Scurry")]
    public void The_option_beats_the_variable_which_beats_the_local_application_data(
        string? option, string? variable, string localData, string expected)
    {
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(option, variable, localData));
    }

    [Fact]
    public void A_relative_folder_is_made_full_and_a_missing_folder_is_created()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scurry-tests-" + Guid.NewGuid().ToString("N"), "a", "b");
        try
        {
            var platform = new PlatformEngine(folder);

            Assert.True(Directory.Exists(folder));
            Assert.Equal(folder, platform.DataFolderPath);
            Assert.Equal(Path.Combine(Environment.CurrentDirectory, "rel"), DataFolder.Resolve("rel", null, "/x"));
        }
        finally
        {
            // Two levels above b is the uniquely named folder, so the whole tree goes and the
            // temporary directory stays.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(folder))!, recursive: true);
        }
    }
}
