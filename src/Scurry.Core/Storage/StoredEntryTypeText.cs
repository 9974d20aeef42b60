/*
 * Words a StoredEntryType as a phrase with its article; a value outside the enum reads like Other.
 */
namespace ScurryCore.Storage;

internal static class StoredEntryTypeText
{
    public static string Describe(this StoredEntryType type) => type switch
    {
        StoredEntryType.Regular => "a file",
        StoredEntryType.Directory => "a folder",
        StoredEntryType.Link => "a symbolic link",
        _ => "a FIFO, device or socket",
    };
}
