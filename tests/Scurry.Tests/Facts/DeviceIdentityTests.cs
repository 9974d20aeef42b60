/*
 * Checks how DeviceIdentity.LoadOrCreate gives an installation its identifier: drawn once, kept in
 * a file in the data folder, replaced when that file is damaged, and still returned when nothing
 * can be stored. Each test passes its own store callback, either StoreIn, which writes real files,
 * or one that throws.
 */
using ScurryApp.Facts;

namespace Scurry.Tests.Facts;

public sealed class DeviceIdentityTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scurry-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test whose store refuses every write may leave no folder behind, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_identifier_is_drawn_once_and_kept_in_the_data_folder()
    {
        string first = DeviceIdentity.LoadOrCreate(folder, StoreIn(folder));
        string again = DeviceIdentity.LoadOrCreate(folder, StoreIn(folder));
        // A second folder has no file yet, so it must get a different identifier, which shows the
        // value isn't derived from the machine.
        string other = DeviceIdentity.LoadOrCreate(Path.Combine(folder, "other"), StoreIn(Path.Combine(folder, "other")));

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

        string id = DeviceIdentity.LoadOrCreate(folder, StoreIn(folder));

        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Equal(id, File.ReadAllText(path).Trim());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_an_identifier()
    {
        var refused = new List<string>();

        string id = DeviceIdentity.LoadOrCreate(folder, (name, _) =>
        {
            refused.Add(name);
            throw new IOException("read-only file system");
        });

        Assert.True(Guid.TryParseExact(id, "D", out _));
        // One entry means the write was tried exactly once and its IOException did not reach the
        // caller.
        Assert.Equal([DeviceIdentity.FileName], refused);
    }

    /// <summary>Writes the data folder's files plainly, as a stand-in for the game's own writer.</summary>
    internal static Action<string, byte[]> StoreIn(string folder) => (name, bytes) =>
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
    };
}
