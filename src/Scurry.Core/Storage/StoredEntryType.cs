namespace ScurryCore.Storage;

/// <summary>What a directory entry is, as far as the stored files care.</summary>
internal enum StoredEntryType
{
    Regular,
    Directory,
    Link,

    /// <summary>A FIFO, device or socket: never opened, since opening some of them blocks.</summary>
    Other,
}
