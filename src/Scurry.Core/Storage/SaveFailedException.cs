namespace ScurryCore.Storage;

/// <summary>
/// Some stored files could not be saved; the others were. An
/// <see cref="IOException"/>, so callers that catch a failed disk catch this too.
/// </summary>
public sealed class SaveFailedException : IOException
{
    public SaveFailedException(IReadOnlyDictionary<string, Exception> failures)
        : base(Describe(failures), failures.Values.FirstOrDefault())
    {
        Failures = failures;
    }

    /// <summary>Each file that was not saved ("user.xml"), with its error.</summary>
    public IReadOnlyDictionary<string, Exception> Failures { get; }

    private static string Describe(IReadOnlyDictionary<string, Exception> failures)
    {
        ArgumentNullException.ThrowIfNull(failures);
        return string.Join("; ", failures.Select(failure => $"{failure.Key} was not saved: {failure.Value.Message}"));
    }
}
