using System.Globalization;
using ScurryCore.Profile;

namespace ScurryApp.Screens.Menu;

/// <summary>The menu's profile line as the texts its labels show; a value the profile lacks is null, so its label keeps its own text.</summary>
public sealed class ProfileLine(User user)
{
    public string? Name { get; } = user.UserName;

    public string? Rating { get; } = user.Rating?.ToString(CultureInfo.InvariantCulture);

    public string? League { get; } = user.League;
}
