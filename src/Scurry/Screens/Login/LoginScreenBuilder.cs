/*
 * Builds a card with three buttons and wires them to LoginView, whose two working handlers both
 * mark the profile signed in, start a background save and then open a screen. The menu's
 * two-player button leads here while the profile has no device id.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.Login;

/// <summary>Builds the "Login" screen: sign in with the profile on this computer, or skip.</summary>
public static class LoginScreenBuilder
{
    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        var (frame, view) = ScreenKit.Begin<LoginView>(scene, "Sign in", "Login.Title");

        var card = ScreenKit.Card(frame, "LoginCard", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(660, 460)).SceneObject;
        ScreenKit.Text(card, "txtAbout", "Your profile, records and awards stay on this computer.", 24, ScreenKit.Ink,
            new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(660, 36)).Keyed("Login.About");
        ScreenKit.Primary(card, "btnEmailLogin", "Sign in and open my profile", view.btnEmailLogin, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(480, 70), 28).Keyed("Login.Email");

        // Social sign-in does nothing in this version: shown, but not pressable.
        var social = ScreenKit.Secondary(card, "btnFacebookLogin", "Social sign-in (not available)", view.btnFacebookLogin, new Vector2(0.5f, 0f), new Vector2(0, 204), new Vector2(480, 62), 24);
        social.Interactable = false;
        social.Keyed("Login.Social");

        // Takes the same path as the sign-in button, flag and save included; only the screen
        // opened afterwards differs.
        ScreenKit.Secondary(card, "btnSkipLogin", "Continue to the menu", view.btnSkipLogin, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(480, 62), 24).Keyed("Login.Skip");
        // Unlike the skip button, this only navigates: the signed-in flag stays as it was and no
        // save is started.
        ScreenKit.BackButton(frame, () => Navigation.Open(scene.Engine, AppScreen.Menu));
    }
}
