using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryEngine.Testing;

/// <summary>A font that measures every character as a little over half its size wide, one size high per line.</summary>
public sealed class HeadlessFont : IFont
{
    public const float CharacterWidth = 0.55f;

    public Vector2 Measure(string text, float size)
    {
        int lines = 1;
        int longest = 0;
        int current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
            }
            else
            {
                longest = Math.Max(longest, ++current);
            }
        }

        return new Vector2(longest * size * CharacterWidth, lines * size);
    }

    public void Dispose()
    {
    }
}
