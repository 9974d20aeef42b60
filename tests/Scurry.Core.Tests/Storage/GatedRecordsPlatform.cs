using ScurryCore.Records;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// The desktop platform, except that reading the records waits until the test
/// opens <see cref="Gate"/>, so a test can act while a reading is under way.
/// </summary>
public sealed class GatedRecordsPlatform(string folder) : IPlatform, IDisposable
{
    private readonly PlatformEngine files = new(folder);

    public ManualResetEventSlim Gate { get; } = new();

    /// <summary>Set once the records' reading has begun and is waiting at the gate.</summary>
    public ManualResetEventSlim Reading { get; } = new();

    public T LoadFile<T>(string filename)
        where T : class
    {
        if (typeof(T) == typeof(Scores))
        {
            Reading.Set();
            Assert.True(Gate.Wait(TimeSpan.FromSeconds(20)), "the test never opened the gate");
        }

        return files.LoadFile<T>(filename);
    }

    public T LoadContentFile<T>(string filename)
        where T : class => files.LoadContentFile<T>(filename);

    public void SaveFile<T>(string filename, T? data)
        where T : class => files.SaveFile(filename, data);

    public void ToastMessage(string message, string image, int seconds)
    {
    }

    public string GetDeviceId() => files.GetDeviceId();

    public void Dispose()
    {
        Gate.Set();
        Gate.Dispose();
        Reading.Dispose();
    }
}
