using ScurryEngine.Kernel;

namespace ScurryApp.Screens.HowToPlay;

/// <summary>Controller of the "HowToPlay" screen.</summary>
public sealed class HowToPlayView : Component
{
    public void Back() => Navigation.Open(Engine, AppScreen.Menu);
}
