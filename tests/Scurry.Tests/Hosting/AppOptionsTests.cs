using ScurryApp.Hosting;

namespace ScurryApp.Tests.Hosting;

public sealed class AppOptionsTests
{
    [Theory]
    [InlineData(new[] { "--screen", "Level" }, "Level", null)]
    [InlineData(new[] { "--screen", "HeadToHead", "--data-dir", "d" }, "HeadToHead", null)]
    [InlineData(new[] { "--screen", "Profile" }, null, "--screen: no screen named 'Profile'")]
    [InlineData(new[] { "--screen", "menu" }, null, "--screen: no screen named 'menu'")]
    [InlineData(new[] { "--screen" }, null, "--screen needs a value")]
    public void OnlyScreensThisBuildHasCanOpenFirst(string[] args, string? screen, string? error)
    {
        var options = AppOptions.Parse(args, out string? problem);
        Assert.Equal(screen, options?.FirstScreen);
        if (error is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.StartsWith(error, problem, StringComparison.Ordinal);
        }
    }
}
