/*
 * Switches the automatic drop off on the profile screen and checks that a game screen opened
 * afterwards starts without it.
 */
using Scurry.Tests.Art;
using ScurryApp.GameScreen;
using ScurryApp.Preferences;
using ScurryApp.Screens;
using ScurryEngine.UI.Controls;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class AutoDropChoiceTests
{
    [Fact]
    public void The_profiles_switch_turns_the_automatic_drop_off_for_the_next_game_screen()
    {
        // The preferences are static, so they start from defaults here and go back to them in the
        // finally block, or a failed run would pass its choice on to later tests.
        PlayerPreferences.Current = new PlayerPreferences();
        try
        {
            using var app = new AppFixture();
            app.Open(ScreenNames.Profile);
            var toggle = app.Find("Canvas/Frame/FieldsCard/Toggle_AutoDrop").GetComponent<Toggle>()!;
            Assert.True(toggle.IsOn);

            app.Click("Canvas/Frame/FieldsCard/Toggle_AutoDrop");
            Assert.False(PlayerPreferences.Current.AutoDrop);

            app.Open(ScreenNames.Game);
            Assert.False(app.Find("GameBoardUI").GetComponent<GameScurryView>()!.autoDropEnabled);
        }
        finally
        {
            PlayerPreferences.Current = new PlayerPreferences();
        }
    }
}
