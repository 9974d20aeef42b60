namespace ScurryCore.Storage;

/// <summary>The platform services the records need: stored files and a few device facts.</summary>
public interface IPlatform
{
    /// <summary>Reads a stored object; fails when the file is missing or unreadable.</summary>
    T LoadFile<T>(string filename)
        where T : class;

    /// <summary>Reads an object from a text resource shipped with the app.</summary>
    T LoadContentFile<T>(string filename)
        where T : class;

    /// <summary>Stores an object; a null object leaves the stored file as it is.</summary>
    void SaveFile<T>(string filename, T? data)
        where T : class;

    void ToastMessage(string message, string image, int seconds);

    string GetDeviceId();
}
