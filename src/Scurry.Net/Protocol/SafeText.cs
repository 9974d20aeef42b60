using System.Globalization;
using System.Text;

namespace ScurryNet.Protocol;

/// <summary>
/// Texts from the network made safe to show: a name is only ever shown as plain
/// text, never followed, opened or run, and here it loses what could disguise or
/// disorder it.
/// </summary>
public static class SafeText
{
    // More combining marks than this on one letter only pile up over the lines around it.
    private const int MaxMarksPerLetter = 2;

    /// <summary>
    /// A name cut to <see cref="ProtocolLimits.MaxNameChars"/> characters: control
    /// and format characters removed (the direction overrides and isolates
    /// among them, which could make a name read backwards), lone surrogates,
    /// private-use and non-characters removed, every run of white space one
    /// space, the ends trimmed, at most two combining marks on a letter.
    /// </summary>
    public static string Name(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var kept = new StringBuilder(Math.Min(text.Length, ProtocolLimits.MaxNameChars));
        bool spaceDue = false;
        int marks = 0;
        for (int i = 0; i < text.Length && kept.Length < ProtocolLimits.MaxNameChars; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    var category = CharUnicodeInfo.GetUnicodeCategory(text, i);
                    bool room = kept.Length + (spaceDue ? 3 : 2) <= ProtocolLimits.MaxNameChars;
                    if (room && category is not (UnicodeCategory.PrivateUse or UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned))
                    {
                        AddSpaceIfDue(kept, ref spaceDue);
                        kept.Append(c).Append(text[i + 1]);
                        marks = 0;
                    }

                    i++;
                }

                continue;
            }

            if (char.IsWhiteSpace(c) || c is '\u0085' || char.GetUnicodeCategory(c) is UnicodeCategory.Control)
            {
                spaceDue = kept.Length > 0;
                continue;
            }

            switch (char.GetUnicodeCategory(c))
            {
                case UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned:
                    continue;
                case UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark:
                    if (kept.Length == 0 || spaceDue || ++marks > MaxMarksPerLetter)
                    {
                        continue;
                    }

                    break;
                default:
                    if (c is '\uFFFE' or '\uFFFF' or (>= '\uFDD0' and <= '\uFDEF'))
                    {
                        continue;
                    }

                    marks = 0;
                    break;
            }

            if (spaceDue && kept.Length + 2 > ProtocolLimits.MaxNameChars)
            {
                break;
            }

            AddSpaceIfDue(kept, ref spaceDue);
            kept.Append(c);
        }

        return kept.ToString();
    }

    /// <summary>A game's version text: printable ASCII only (anything else becomes "?"), at most <see cref="ProtocolLimits.MaxGameVersionBytes"/> characters.</summary>
    public static string GameVersion(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var kept = new StringBuilder(Math.Min(text.Length, ProtocolLimits.MaxGameVersionBytes));
        foreach (char c in text)
        {
            if (kept.Length == ProtocolLimits.MaxGameVersionBytes)
            {
                break;
            }

            kept.Append(c is >= ' ' and <= '~' ? c : '?');
        }

        return kept.ToString();
    }

    private static void AddSpaceIfDue(StringBuilder kept, ref bool spaceDue)
    {
        if (spaceDue)
        {
            kept.Append(' ');
            spaceDue = false;
        }
    }
}
