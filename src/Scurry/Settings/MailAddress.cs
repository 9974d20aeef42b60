namespace ScurryApp.Settings;

/// <summary>
/// Checks the e-mail address in the settings before a mail link is built from it: only
/// a plain address, name@example.org, is used. Anything more (a second address, a query,
/// a quoted name, a space) could add fields or recipients to the mail program's message.
/// </summary>
public static class MailAddress
{
    private const int MaxLength = 254;
    private const int MaxLocalLength = 64;
    private const int MaxLabelLength = 63;

    /// <summary>Null when <paramref name="value"/> is a plain address; otherwise why it is not.</summary>
    public static string? Problem(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        int at = value.IndexOf('@', StringComparison.Ordinal);
        if (at < 0 || at != value.LastIndexOf('@'))
        {
            return "a plain address has exactly one @";
        }

        if (value.Length > MaxLength)
        {
            return $"longer than {MaxLength} characters";
        }

        string local = value[..at];
        if (local.Length is 0 or > MaxLocalLength || !IsDotted(local, c => char.IsAsciiLetterOrDigit(c) || c is '_' or '+' or '-'))
        {
            return "the part before the @ may hold only letters, digits and . _ + - (no leading, trailing or double dots)";
        }

        string[] labels = value[(at + 1)..].Split('.');
        if (labels.Length < 2 || !labels.All(IsHostLabel))
        {
            return "the part after the @ must be a host name such as example.org";
        }

        return null;
    }

    public static bool IsPlain(string value) => Problem(value) is null;

    private static bool IsDotted(string text, Func<char, bool> allowed) =>
        text.Split('.').All(part => part.Length > 0 && part.All(allowed));

    private static bool IsHostLabel(string label) =>
        label.Length is > 0 and <= MaxLabelLength
        && label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')
        && label[0] != '-' && label[^1] != '-';
}
