namespace ScurryCore.Storage;

/// <summary>One stored file of a save and how to write it; no writer leaves the file as it is.</summary>
internal readonly record struct StoredDocument(string Filename, Action<Stream>? Write)
{
    public static StoredDocument Of<T>(string filename, T? data)
        where T : class =>
        new(filename, data is null ? null : output => StoredXml.Write(output, data));

    public static StoredDocument OfBytes(string filename, byte[]? document) =>
        new(filename, document is null ? null : output => output.Write(document));
}
