using System.Text;

namespace ScurryApp.Screens.Debug;

/// <summary>The log viewer's text: the newest entry at the top, each followed by a separator line.</summary>
public static class LogViewText
{
    public const string Separator = "-------------------";

    /// <summary>One pass from the newest entry back, into a buffer sized up front.</summary>
    public static string Build(IReadOnlyList<string> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        long length = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            length += entries[i].Length + Separator.Length + 2;
        }

        var text = new StringBuilder((int)Math.Min(length, int.MaxValue));
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            text.Append(entries[i]).Append('\n').Append(Separator).Append('\n');
        }

        return text.ToString();
    }
}
