using ScurryApp.Settings;

namespace Scurry.Tests.Settings;

public class WebAddressTests
{
    [Theory]
    [InlineData("https://stats.example.org", "https://stats.example.org")]
    [InlineData("https://stats.example.org/", "https://stats.example.org")]
    [InlineData("https://stats.example.org:8443", "https://stats.example.org:8443")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("http://127.3.4.5", "http://127.3.4.5")]
    [InlineData("http://localhost:5000", "http://localhost:5000")]
    [InlineData("http://[::1]:5000", "http://[::1]:5000")]
    public void Https_anywhere_and_http_to_this_machine_are_origins(string value, string origin) =>
        Assert.Equal(origin, WebAddress.CheckOrigin(value, out _));

    [Theory]
    [InlineData("http://stats.example.org", "plain http")]
    [InlineData("http://128.0.0.1", "plain http")]
    [InlineData("http://10.0.0.1", "plain http")]
    [InlineData("http://localhost.example.org", "plain http")]
    [InlineData("https://stats.example.org/collect", "no path")]
    [InlineData("https://stats.example.org?x=1", "no path")]
    [InlineData("https://stats.example.org?", "no path")]
    [InlineData("https://stats.example.org#top", "no path")]
    [InlineData("ftp://stats.example.org", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("stats.example.org", "not an absolute URL")]
    // Some systems read a rooted path as a file URL: refused either way.
    [InlineData("/collect", "")]
    [InlineData("https://user:secret@stats.example.org", "user name")]
    [InlineData("https://stats.example.org /", "not an absolute URL")]
    public void Anything_else_is_refused_with_a_reason(string value, string reason)
    {
        Assert.Null(WebAddress.CheckOrigin(value, out string? error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("https://echo.example.org/agent?format=text", true)]
    [InlineData("http://127.0.0.1:9000/agent", true)]
    [InlineData("http://echo.example.org/agent", false)]
    public void A_full_url_keeps_its_path_and_query_under_the_same_rule(string value, bool accepted) =>
        Assert.Equal(accepted ? value : null, WebAddress.CheckUrl(value, out _));
}
