namespace ScurryApp.Screens.Debug;

/// <summary>The log viewer's text: the newest entry at the top, each followed by a separator line.</summary>
public static class LogViewText
{
    public const string Separator = "-------------------";

    /// <summary>
    /// One pass from the newest entry back, written straight into the result:
    /// a log of a long session runs to tens of megabytes, and a builder would
    /// hold it twice.
    /// </summary>
    public static string Build(IReadOnlyList<string> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        long length = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            length += entries[i].Length + Separator.Length + 2;
        }

        if (length > Array.MaxLength)
        {
            throw new InvalidOperationException($"The log is too long to show: {length} characters.");
        }

        return string.Create((int)length, entries, static (text, entries) =>
        {
            int at = 0;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                entries[i].CopyTo(text[at..]);
                at += entries[i].Length;
                text[at++] = '\n';
                Separator.CopyTo(text[at..]);
                at += Separator.Length;
                text[at++] = '\n';
            }
        });
    }
}
