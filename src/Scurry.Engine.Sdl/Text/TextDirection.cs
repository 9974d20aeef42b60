namespace ScurrySdl.Text;

/// <summary>
/// The direction of a line's pieces, simplified from the Unicode bidirectional
/// algorithm to two levels: a line starts in the direction of its first strong
/// letter; runs of the other direction keep their own order inside and their
/// place among the rest. Neutral characters (spaces, punctuation) between two
/// letters of one direction go with them, and otherwise with the line; digits
/// read left to right wherever they stand.
/// </summary>
internal static class TextDirection
{
    /// <summary>Hebrew, Arabic, Syriac, Thaana, N'Ko and their presentation forms.</summary>
    public static bool IsRightToLeft(int codepoint) =>
        codepoint is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF)
            or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF);

    /// <summary>Letters and digits have a direction; spaces and punctuation take one from around them.</summary>
    private static bool IsStrong(int codepoint) =>
        IsRightToLeft(codepoint) || (System.Text.Rune.IsValid(codepoint) && System.Text.Rune.IsLetterOrDigit(new System.Text.Rune(codepoint)));

    /// <summary>Whether the line reads right to left: its first letter does (digits do not decide).</summary>
    public static bool LineIsRightToLeft(ReadOnlySpan<int> codepoints)
    {
        foreach (int c in codepoints)
        {
            if (IsRightToLeft(c))
            {
                return true;
            }

            if (System.Text.Rune.IsValid(c) && System.Text.Rune.IsLetter(new System.Text.Rune(c)))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Each codepoint's direction, true for right to left, after neutrals took theirs.</summary>
    public static bool[] Resolve(ReadOnlySpan<int> codepoints, bool lineRightToLeft)
    {
        var rtl = new bool[codepoints.Length];
        for (int i = 0; i < codepoints.Length;)
        {
            if (IsStrong(codepoints[i]))
            {
                rtl[i] = IsRightToLeft(codepoints[i]);
                i++;
                continue;
            }

            int end = i;
            while (end < codepoints.Length && !IsStrong(codepoints[end]))
            {
                end++;
            }

            bool? before = i > 0 ? IsRightToLeft(codepoints[i - 1]) : null;
            bool? after = end < codepoints.Length ? IsRightToLeft(codepoints[end]) : null;
            bool direction = before is { } b && after is { } a && a == b ? a : lineRightToLeft;
            for (int k = i; k < end; k++)
            {
                rtl[k] = direction;
            }

            i = end;
        }

        return rtl;
    }
}
