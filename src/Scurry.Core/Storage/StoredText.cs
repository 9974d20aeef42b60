namespace ScurryCore.Storage;

/// <summary>Bounds on text read from the stored files, which anyone may have edited.</summary>
public static class StoredText
{
    /// <summary>
    /// <paramref name="text"/> cut to at most <paramref name="maxLength"/> characters,
    /// never between the halves of a surrogate pair; null stays null.
    /// </summary>
    public static string? Cut(string? text, int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (text is null || text.Length <= maxLength)
        {
            return text;
        }

        int length = maxLength > 0 && char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return text[..length];
    }
}
