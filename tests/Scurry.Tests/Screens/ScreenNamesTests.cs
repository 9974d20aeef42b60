using ScurryApp.Screens;
using ScurryApp.Screens.AlreadyRunning;

namespace Scurry.Tests.Screens;

public sealed class ScreenNamesTests
{
    [Fact]
    public void Every_screen_has_its_own_name_that_reads_back_to_it_exactly_or_in_any_case()
    {
        var screens = Enum.GetValues<AppScreen>();
        Assert.Equal(screens.Length, screens.Select(ScreenNames.Of).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(screens, screen =>
        {
            string name = ScreenNames.Of(screen);
            Assert.Equal(screen, ScreenNames.Parse(name));
            Assert.Equal(screen, ScreenNames.ParseAnyCase(name.ToUpperInvariant()));
            Assert.Null(ScreenNames.Parse(name.ToLowerInvariant()));
        });
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(AlreadyRunningScreenBuilder.ScreenName)]
    [InlineData("Lobby")]
    public void Other_names_are_no_screen_of_the_game(string? name) =>
        Assert.Equal<(AppScreen?, AppScreen?)>((null, null), (ScreenNames.Parse(name), ScreenNames.ParseAnyCase(name)));
}
