/*
 * Checks how SafeText cleans names and game versions and how JoinCode makes and reads codes. Fixed
 * examples pin single rules, and a random sample then checks that the rules hold together for
 * names of any text. The tests share no state and call static methods only.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using ScurryNet.Protocol;

namespace Scurry.Net.Tests.Protocol;

/// <summary>Names from the network are shown as they were meant, never disguised, reordered or oversized.</summary>
public class SafeTextTests
{
    /// <summary>
    /// Whitespace and control characters collapse into one space, so NUL, BEL and ESC in a row
    /// leave a single space and the printable [31m stays. Invisible format characters vanish
    /// without a space. A letter keeps two of its combining marks, and a mark with no letter before
    /// it goes.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann \t\r\n Lee  ", "Ann Lee")]
    [InlineData("Ann\u0000\u0007\u001b[31mLee", "Ann [31mLee")]
    [InlineData("evil\u202Egnp.exe", "evilgnp.exe")]
    [InlineData("\u2066Ann\u2069\u200F\u061C", "Ann")]
    [InlineData("A\u200Bn\uFEFFn", "Ann")]
    [InlineData("Z\u0301\u0302\u0303\u0304\u0305", "Z\u0301\u0302")]
    [InlineData("\u0301Ann", "Ann")]
    [InlineData("Ann\uE000\uFFFF", "Ann")]
    [InlineData("Grüße 😀", "Grüße 😀")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_name_keeps_its_letters_and_loses_what_could_disguise_it(string? given, string expected) =>
        Assert.Equal(expected, SafeText.Name(given));

    [Fact]
    public void A_long_name_is_cut_to_64_characters_without_splitting_a_pair_and_lone_halves_go()
    {
        // Here, not in an attribute, where a lone half of a pair would not survive compiling.
        Assert.Equal("AnnLee", SafeText.Name("Ann\uD800Lee\uDC00"));
        Assert.Equal(new string('a', 64), SafeText.Name(new string('a', 100)));
        // Each face is two chars, so 40 make 80 and the cut at 64 leaves 32 whole ones.
        string faces = string.Concat(Enumerable.Repeat("😀", 40));
        Assert.Equal(string.Concat(Enumerable.Repeat("😀", 32)), SafeText.Name(faces));
        // The face would fill places 64 and 65; keeping its first half would leave a lone
        // surrogate, so the name ends at 63.
        Assert.Equal(new string('a', 63), SafeText.Name(new string('a', 63) + "😀"));
    }

    [Fact]
    public void Any_text_becomes_a_short_name_of_printable_characters_that_cleaning_again_keeps()
    {
        Gen.String.Sample(text =>
        {
            string name = SafeText.Name(text);

            Assert.InRange(name.Length, 0, ProtocolLimits.MaxNameChars);
            // Bytes have their own limit because one char can take up to three bytes in UTF-8.
            Assert.InRange(Encoding.UTF8.GetByteCount(name), 0, ProtocolLimits.MaxNameBytes);
            Assert.Equal(name, SafeText.Name(name));
            Assert.Equal(name.Trim(), name);
            Assert.DoesNotContain("  ", name, StringComparison.Ordinal);
            for (int i = 0; i < name.Length; i++)
            {
                // At the first half of a pair this gives the category of the whole character; at
                // the second half it gives Surrogate, which the next check deals with.
                var category = CharUnicodeInfo.GetUnicodeCategory(name, i);
                Assert.False(category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.PrivateUse or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator,
                    $"U+{(int)name[i]:X4} ({category}) kept in a name.");
                Assert.False(char.IsSurrogate(name[i]) && !char.IsSurrogatePair(name, char.IsHighSurrogate(name[i]) ? i : i - 1), "A lone surrogate kept.");
            }
        }, iter: 20_000);
    }

    /// <summary>
    /// Each character outside printable ASCII becomes one question mark, so the length stays: é and
    /// the newline give two.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2\u00e9\n", "1.2??")]
    public void A_game_version_is_printable_ascii(string given, string expected) => Assert.Equal(expected, SafeText.GameVersion(given));

    [Fact]
    public void A_join_code_has_six_characters_none_of_them_a_look_alike()
    {
        Assert.All("0O1IL".ToCharArray(), c => Assert.DoesNotContain(c, JoinCode.Alphabet));
        var codes = Enumerable.Range(0, 200).Select(_ => JoinCode.New()).ToList();
        Assert.All(codes, code => Assert.Equal(code, JoinCode.Normalize(code)));
        // Codes are random and may repeat, so a few duplicates among the 200 are allowed.
        Assert.True(codes.Distinct().Count() > 190);
    }

    /// <summary>
    /// Hyphens and spaces are dropped before the length is judged. Five or seven characters, or one
    /// outside the alphabet such as 0 or L, give null.
    /// </summary>
    [Theory]
    [InlineData("abc-def", "ABCDEF")]
    [InlineData(" AB CD EF ", "ABCDEF")]
    [InlineData("ABCDE", null)]
    [InlineData("ABCDEFG", null)]
    [InlineData("ABCDE0", null)]
    [InlineData("ABCDEL", null)]
    [InlineData(null, null)]
    public void A_typed_code_is_read_in_capitals_without_separators(string? typed, string? expected) =>
        Assert.Equal(expected, JoinCode.Normalize(typed));
}
