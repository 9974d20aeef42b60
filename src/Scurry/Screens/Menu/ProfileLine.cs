using System.Globalization;
using ScurryApp.Localisation;
using ScurryCore.Profile;

namespace ScurryApp.Screens.Menu;

/// <summary>The menu's profile line as the texts its labels show; a value the profile lacks is null, so its label keeps its own text.</summary>
public sealed class ProfileLine(User user)
{
    public string? Name { get; } = user.UserName;

    public string? Rating { get; } = user.Rating?.ToString(CultureInfo.InvariantCulture);

    /// <summary>The league in the player's words; one the game does not know is shown as stored.</summary>
    public string? League { get; } = LeagueName(user.League);

    /// <summary>The shown name of a league, from its stored name ("Silver"); a stored text is never taken as a format.</summary>
    public static string? LeagueName(string? league) => league is null ? null : Texts.Pattern("League." + league, league);
}
