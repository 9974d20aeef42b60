/*
 * Checks which links the opener hands to the desktop, how it asks for a scheme's handler, and how
 * the menu builds its links from the settings. A recording starter takes the place of real
 * processes, so the tests read the program and arguments that would have been used. Refusals and
 * failed starts must come back as false with one log line, which the log capture collects for the
 * length of each test.
 */
using Scurry.Tests.Support;
using ScurryApp.Links;
using ScurryApp.Settings;

namespace Scurry.Tests.Links;

public sealed class LinkOpenerTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open")]
    [InlineData(DesktopPlatform.MacOS, "open")]
    public void The_desktops_opener_gets_the_link_as_its_one_argument(DesktopPlatform platform, string program)
    {
        var starter = new RecordingStarter();
        string[] links = ["https://example.org/a b?x=1;rm -rf /", "http://127.0.0.1/", "mailto:team@example.org?subject=Scurry-1.0A%20Feedback&body=", "fb://profile/12345"];
        var opener = new LinkOpener(starter, platform);

        // A blank is not a link; the others go out untouched.
        Assert.Equal([false, true, true, true], links.Select(opener.Open));

        // The first link is refused for its blank, so the range drops it and three starts are
        // expected in order, each with exactly one argument.
        Assert.Equal(links[1..], starter.Started.Select(s => Assert.Single(s.ArgumentList)));
        // Arguments must stay empty because a process start throws when both it and ArgumentList
        // are filled.
        Assert.All(starter.Started, s => Assert.Equal((program, false, ""), (s.FileName, s.UseShellExecute, s.Arguments)));
    }

    [Fact]
    public void On_windows_the_shell_opens_the_link()
    {
        var starter = new RecordingStarter();

        Assert.True(new LinkOpener(starter, DesktopPlatform.Windows).Open("https://example.org/"));

        var start = Assert.Single(starter.Started);
        // With shell execution the file name is the thing to open, so the link itself stands there
        // and no argument is passed.
        Assert.Equal(("https://example.org/", true), (start.FileName, start.UseShellExecute));
        Assert.Empty(start.ArgumentList);
    }

    /// <summary>
    /// The cases cover schemes outside the accepted ones, a missing scheme, a line break and an
    /// empty text. The two that begin with a dash would reach the opener program as options instead
    /// of a link.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/file")]
    [InlineData("steam://run/1")]
    [InlineData("-e")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("https://example.org/\nsecond")]
    [InlineData("")]
    public void Anything_but_web_mail_and_social_links_is_refused_with_a_log_line(string url)
    {
        var starter = new RecordingStarter();

        Assert.False(new LinkOpener(starter, DesktopPlatform.Linux).Open(url));

        Assert.Empty(starter.Started);
        Assert.StartsWith("Link not opened: ", Assert.Single(log.Errors));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        // The starter throws the exception that a missing program causes; the opener has to turn
        // it into false.
        Assert.False(new LinkOpener(new RecordingStarter(startFails: true), DesktopPlatform.Linux).Open("https://example.org/"));

        Assert.Contains("xdg-open could not be started", Assert.Single(log.Errors));
    }

    /// <summary>
    /// An answer counts as a handler only if it holds more than a line break; null stands for a
    /// query that gave no output.
    /// </summary>
    [Theory]
    [InlineData("firefox.desktop\n", true)]
    [InlineData("\n", false)]
    [InlineData(null, false)]
    public void On_linux_xdg_mime_is_asked_once_per_scheme(string? answer, bool has)
    {
        var starter = new RecordingStarter(answer);
        var opener = new LinkOpener(starter, DesktopPlatform.Linux);

        Assert.Equal(has, opener.HasSchemeHandler("fb"));
        Assert.Equal(has, opener.HasSchemeHandler("FB"));
        // This is no well-formed scheme name, so it is refused before a query is made. Together
        // with the shared answer for "fb" and "FB", that leaves the single query asserted below.
        Assert.False(opener.HasSchemeHandler("x-scheme-handler/../fb"));

        var asked = Assert.Single(starter.Ran);
        Assert.Equal("xdg-mime", asked.FileName);
        Assert.Equal(["query", "default", "x-scheme-handler/fb"], asked.ArgumentList);
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows)]
    [InlineData(DesktopPlatform.MacOS)]
    public void Elsewhere_the_social_app_has_no_handler_and_nothing_is_asked(DesktopPlatform platform)
    {
        var starter = new RecordingStarter("anything");
        var opener = new LinkOpener(starter, platform);

        // The starter would answer "anything", which Linux would take for a handler, so false here
        // shows that the answer is not used.
        Assert.False(opener.HasSchemeHandler("fb"));
        Assert.True(opener.HasSchemeHandler("https"));
        Assert.Empty(starter.Ran);
    }

    [Fact]
    public void The_menu_links_are_built_from_the_settings()
    {
        Assert.Equal("mailto:team@example.org?subject=Scurry-1.2.0A%20Feedback&body=", MenuLinks.MailLink("team@example.org", "1.2.0"));
        Assert.Equal("fb://profile/123456789", MenuLinks.SocialDeepLink("123456789"));

        var none = AppSettings.Empty;
        var some = none with { FeedbackAddress = "team@example.org", SocialPageUrl = "https://social.example.org/scurry" };
        Assert.Equal((false, false, false), (MenuLinks.HasFeedback(none), MenuLinks.HasSocialPage(none), MenuLinks.HasStore(none)));
        Assert.Equal((true, true, false), (MenuLinks.HasFeedback(some), MenuLinks.HasSocialPage(some), MenuLinks.HasStore(some)));
        // Only the address decides whether there is a link: a name without one is not enough, and
        // an address without a name is.
        Assert.False(MenuLinks.HasLink(new MoreGameLink("Named", "")));
        Assert.True(MenuLinks.HasLink(new MoreGameLink("", "https://example.org/game")));
    }

    /// <summary>
    /// In the address a plus becomes %2B while the @ stays. In the version &amp;, =, @, # and ? are
    /// encoded too, so "1.0&amp;cc=x" remains part of the subject and cannot add a field; ü becomes
    /// its two UTF-8 bytes, %C3%BC.
    /// </summary>
    [Theory]
    [InlineData("team@example.org", "1.2.0", "mailto:team@example.org?subject=Scurry-1.2.0A%20Feedback&body=")]
    [InlineData("first.last+scurry@mail.example.co.uk", "2.0", "mailto:first.last%2Bscurry@mail.example.co.uk?subject=Scurry-2.0A%20Feedback&body=")]
    [InlineData("team@example.org", "1.0&cc=x@evil.example#?", "mailto:team@example.org?subject=Scurry-1.0%26cc%3Dx%40evil.example%23%3FA%20Feedback&body=")]
    [InlineData("team@example.org", "1.0 beta/ü%", "mailto:team@example.org?subject=Scurry-1.0%20beta%2F%C3%BC%25A%20Feedback&body=")]
    public void Every_part_of_the_mail_link_is_percent_encoded(string address, string version, string link) =>
        Assert.Equal(link, MenuLinks.MailLink(address, version));

    [Theory]
    [InlineData("a@b.org?body=x&attach=/etc/passwd")]
    [InlineData("a@b.org,c@d.org")]
    [InlineData("a@b.org&cc=c@d.org")]
    [InlineData("\"Team\" <team@example.org>")]
    [InlineData("team @example.org")]
    [InlineData("team@example.org ")]
    [InlineData("team@example.org\n")]
    [InlineData("team")]
    [InlineData("team@localhost")]
    [InlineData("team@-example.org")]
    [InlineData("team@example..org")]
    [InlineData(".team@example.org")]
    [InlineData("te..am@example.org")]
    [InlineData("team%40x@example.org")]
    [InlineData("tëam@example.org")]
    [InlineData("team@[127.0.0.1]")]
    public void An_address_that_is_not_plain_makes_no_mail_link(string address)
    {
        var settings = AppSettings.Empty with { FeedbackAddress = address };

        // The three checks must agree: where a problem is found, the menu shows no feedback link
        // and building one throws, so callers ask HasFeedback first.
        Assert.NotNull(MailAddress.Problem(address));
        Assert.False(MenuLinks.HasFeedback(settings));
        Assert.Throws<ArgumentException>(() => MenuLinks.MailLink(address, "1.0"));
    }
}
