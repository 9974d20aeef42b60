/*
 * Checks how the device identifier is created, stored and read back, on real files under the
 * temporary folder. Each test calls LoadOrCreate on a folder in a particular state (missing,
 * holding a damaged file, holding a symbolic link, or not a folder at all) and expects a GUID in
 * the dashed "D" form, which must also be in the file wherever it can be written.
 */
namespace Scurry.Engine.Tests.App;

public sealed class DeviceIdentityTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so the first test also shows that LoadOrCreate
    /// creates it. xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scurry-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_identifier_is_drawn_once_and_kept_in_the_data_folder()
    {
        string first = DeviceIdentity.LoadOrCreate(folder);
        string again = DeviceIdentity.LoadOrCreate(folder);
        string other = DeviceIdentity.LoadOrCreate(Path.Combine(folder, "other"));

        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, again);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, DeviceIdentity.FileName)).Trim());
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a guid")]
    [InlineData("0123456789abcdef0123456789abcdef0")]
    public void A_damaged_file_is_replaced(string damaged)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, DeviceIdentity.FileName);
        File.WriteAllText(path, damaged);

        string id = DeviceIdentity.LoadOrCreate(folder);

        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Equal(id, File.ReadAllText(path).Trim());
    }

    [Fact]
    public void A_link_planted_at_the_old_temporary_name_is_not_followed()
    {
        string outside = Path.Combine(Path.GetTempPath(), "scurry-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        try
        {
            Directory.CreateDirectory(folder);
            // The link leads from the temporary name to a file outside the folder; a write that
            // followed it would overwrite "keep me".
            File.CreateSymbolicLink(Path.Combine(folder, DeviceIdentity.FileName + ".tmp"), outside);
            string id = DeviceIdentity.LoadOrCreate(folder);
            Assert.Equal(id, File.ReadAllText(Path.Combine(folder, DeviceIdentity.FileName)).Trim());
            Assert.Equal("keep me", File.ReadAllText(outside));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_an_identifier()
    {
        // A file where the folder should be.
        File.WriteAllText(folder, "");
        try
        {
            // Nothing can be stored under this path, so only the returned value is checked.
            Assert.True(Guid.TryParseExact(DeviceIdentity.LoadOrCreate(folder), "D", out _));
        }
        finally
        {
            // Dispose removes the path only when it is a directory, so the file has to be deleted
            // here.
            File.Delete(folder);
        }
    }
}
