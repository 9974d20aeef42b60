namespace ScurryEngine.UI;

/// <summary>
/// Where each shown line of a text starts: line i is the text from
/// <see cref="Start"/>(i) up to the start of the next, less a closing line
/// feed. Built in one pass over the text; a wrapped index also breaks lines
/// that are wider than the view, after the last space or slash that fits (a
/// path breaks between its folders), or inside a word that has none.
/// </summary>
internal sealed class LineIndex
{
    private int[] starts = [0, 0];

    /// <summary>Shown lines; an empty text has one, empty.</summary>
    public int Count { get; private set; } = 1;

    public int Start(int line) => starts[line];

    /// <summary>The end of the line's characters, before its line feed.</summary>
    public int End(string text, int line)
    {
        int end = starts[line + 1];
        return end > starts[line] && text[end - 1] == '\n' ? end - 1 : end;
    }

    /// <summary>The line holding character <paramref name="offset"/>.</summary>
    public int LineAt(int offset)
    {
        int found = Array.BinarySearch(starts, 0, Count, offset);
        return found >= 0 ? found : Math.Max(0, ~found - 1);
    }

    public void Build(string text)
    {
        int lines = text.AsSpan().Count('\n') + 1;
        if (starts.Length < lines + 1 || starts.Length > 2 * (lines + 1))
        {
            starts = new int[lines + 1];
        }

        int count = 0;
        starts[count++] = 0;
        for (int at = text.IndexOf('\n'); at >= 0; at = text.IndexOf('\n', at + 1))
        {
            starts[count++] = at + 1;
        }

        Finish(count, text.Length);
    }

    /// <summary>Lines no wider than <paramref name="width"/> at <paramref name="size"/>.</summary>
    public void BuildWrapped(string text, float width, float size, GlyphWidths glyphs)
    {
        int count = 0;
        int lineStart = 0;
        while (true)
        {
            int lineEnd = text.IndexOf('\n', lineStart);
            int end = lineEnd < 0 ? text.Length : lineEnd;
            count = Wrap(text, lineStart, end, width, size, glyphs, count);
            if (lineEnd < 0)
            {
                break;
            }

            lineStart = lineEnd + 1;
        }

        Finish(count, text.Length);
    }

    private int Wrap(string text, int from, int end, float width, float size, GlyphWidths glyphs, int count)
    {
        count = Append(count, from);
        int segment = from;
        int lastBreak = -1;
        float x = 0;
        float xAtBreak = 0;
        for (int i = from; i < end; i++)
        {
            char c = text[i];
            float w = glyphs.Of(c, size);
            if (x + w > width && i > segment && c != ' ')
            {
                if (lastBreak > segment)
                {
                    segment = lastBreak;
                    x -= xAtBreak;
                }
                else
                {
                    segment = i;
                    x = 0;
                }

                count = Append(count, segment);
                lastBreak = -1;
            }

            x += w;
            if (c is ' ' or '/')
            {
                lastBreak = i + 1;
                xAtBreak = x;
            }
        }

        return count;
    }

    private int Append(int count, int start)
    {
        if (count + 1 >= starts.Length)
        {
            Array.Resize(ref starts, starts.Length * 2);
        }

        starts[count] = start;
        return count + 1;
    }

    private void Finish(int count, int length)
    {
        if (count >= starts.Length)
        {
            Array.Resize(ref starts, count + 1);
        }

        starts[count] = length;
        Count = count;
    }
}
