using ScurryCore.Storage;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.Menu;

/// <summary>The source of the profile card's context: the stored profile as the menu shows it, read when the context is.</summary>
public sealed class ProfileSource : Component
{
    public ProfileLine Profile => new(Globals.User);
}
