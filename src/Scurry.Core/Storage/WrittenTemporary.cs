namespace ScurryCore.Storage;

/// <summary>A temporary file written and flushed, waiting to replace <see cref="Target"/>.</summary>
/// <param name="Filename">The stored file's name ("user.xml").</param>
/// <param name="StoredPath">The stored file's path in the data folder.</param>
/// <param name="Target">The file it replaces: the stored file, or the file its links lead to.</param>
/// <param name="Path">The temporary file's path, beside the target.</param>
internal sealed record WrittenTemporary(string Filename, string StoredPath, string Target, string Path);
