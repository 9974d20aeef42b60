/*
 * Pins how UriEscaping.Escape treats each kind of character: URI punctuation, ASCII letters and
 * digits pass unchanged, the rest become one %XX for each UTF-8 byte.
 */
using ScurryApp.Telemetry;

namespace Scurry.Tests.Telemetry;

public class UriEscapingTests
{
    /// <summary>
    /// A percent sign is escaped too, so text escaped twice changes twice: "%25" becomes "%2525".
    /// The last symbol is two chars in a string but one character, hence four bytes, F0 9F 98 80.
    /// </summary>
    [Theory]
    [InlineData("AZaz09-_.~", "AZaz09-_.~")]
    [InlineData(":/?#[]@!$&'()*+,;=", ":/?#[]@!$&'()*+,;=")]
    [InlineData("Main Menu", "Main%20Menu")]
    [InlineData("50%", "50%25")]
    [InlineData("\"<>\\^`{|}", "%22%3C%3E%5C%5E%60%7B%7C%7D")]
    [InlineData("\t\n\u007f", "%09%0A%7F")]
    [InlineData("Größe", "Gr%C3%B6%C3%9Fe")]
    [InlineData("\u20ac", "%E2%82%AC")]
    [InlineData("\U0001F600", "%F0%9F%98%80")]
    [InlineData("", "")]
    public void Unreserved_and_reserved_characters_stay_and_the_rest_go_as_utf8_bytes(string value, string escaped) =>
        Assert.Equal(escaped, UriEscaping.Escape(value));

    // Built here: a lone surrogate does not survive the test runner's passing of arguments.
    [Theory]
    [InlineData("a", 0xD83D, "", "a%EF%BF%BD")]
    [InlineData("", 0xDE00, "b", "%EF%BF%BDb")]
    [InlineData("x", 0xDBFF, "y", "x%EF%BF%BDy")]
    public void A_lone_surrogate_goes_as_the_replacement_character(string before, int unit, string after, string escaped) =>
        Assert.Equal(escaped, UriEscaping.Escape(before + (char)unit + after));
}
