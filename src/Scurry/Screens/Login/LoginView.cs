using ScurryApp.Facts;
using ScurryApp.Services;
using ScurryCore.Storage;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.Login;

/// <summary>Controller of the "Login" screen.</summary>
public sealed class LoginView : Component
{
    /// <summary>Marks the profile signed in, stores it and opens the profile.</summary>
    public void btnEmailLogin() => SignIn(AppScreen.Profile);

    /// <summary>Marks the profile signed in, stores it and goes back to the menu.</summary>
    public void btnSkipLogin() => SignIn(AppScreen.Menu);

    /// <summary>Social sign-in is not offered in this version.</summary>
    public void btnFacebookLogin()
    {
    }

    protected override void Start() => AppServices.Facts.RequestedOrientation = ScreenOrientation.Portrait;

    private void SignIn(AppScreen next)
    {
        Globals.User.IsLoggedIn = true;

        // Written on a worker, so a large record file costs no frame; a refusal is logged.
        BackgroundSave.Start(Engine);
        Navigation.Open(Engine, next);
    }
}
