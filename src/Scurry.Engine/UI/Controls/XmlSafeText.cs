namespace ScurryEngine.UI.Controls;

/// <summary>
/// Which characters a text control takes: only those an XML 1.0 document can
/// hold, so whatever is typed or pasted can always be saved. Control
/// characters, lone surrogates and U+FFFE/U+FFFF never get in; tab and line
/// feed only where the text may have lines.
/// </summary>
public static class XmlSafeText
{
    /// <summary>The UTF-16 unit can stand in such a text by itself (surrogates cannot: they need their partner).</summary>
    public static bool IsAllowed(char c, bool singleLine) => c switch
    {
        '\t' or '\n' => !singleLine,
        _ when char.IsControl(c) || char.IsSurrogate(c) => false,
        '\uFFFE' or '\uFFFF' => false,
        _ => true,
    };

    /// <summary>The text less every character that may not stand in it; a surrogate pair stays, a lone surrogate goes.</summary>
    public static string Filter(string text, bool singleLine)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsClean(text, singleLine))
        {
            return text;
        }

        var kept = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                kept.Append(c).Append(text[++i]);
            }
            else if (IsAllowed(c, singleLine))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    private static bool IsClean(string text, bool singleLine)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (!IsAllowed(c, singleLine))
            {
                return false;
            }
        }

        return true;
    }
}
