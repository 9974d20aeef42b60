using System.Globalization;

namespace ScurryCore.Profile;

/// <summary>
/// The local user's profile and settings, stored as "user.xml". The public
/// read/write properties are the stored fields, in this order.
/// </summary>
public class User
{
    // Only for the device id of a new profile. A general-purpose generator on
    // purpose: the id must not follow the game's tick-count seeds.
    private readonly System.Random rnd = new();

    public User()
    {
        DeviceId = rnd.Next(0, 1000000000).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Names of the earned awards, in the order earned.</summary>
    public List<string> Achievements { get; set; } = [];

    public int Id { get; set; }

    /// <summary>Longest name kept when the profile is loaded; a longer stored one is cut to it.</summary>
    public const int MaxNameLength = 64;

    public string? UserName { get; set; } = "You";

    public string? Email { get; set; }

    public string? DeviceId { get; set; }

    public long? Rating { get; set; } = 1000;

    public string? League { get; set; } = "Bronze";

    public long? LeagueRank { get; set; }

    public long? GlobalRank { get; set; }

    /// <summary>A built-in resource path or a picture URL.</summary>
    public string? Avatar { get; set; } = ScurryCore.Profile.Avatar.Default;

    public string? FacebookId { get; set; }

    public string? FacebookToken { get; set; }

    public DateTime FacebookExpirationTime { get; set; }

    public bool OptOutOfFacebook { get; set; }

    public bool IsLoggedIn { get; set; }

    public int FrameRate { get; set; } = -1;

    /// <summary>True selects 30 frames per second instead of 60.</summary>
    public bool BatterySaverOn { get; set; }

    /// <summary>
    /// How uncertain <see cref="Rating"/> is, in rating points, as invariant text;
    /// null until the first match against people (see <see cref="Ratings.ProfileRating"/>).
    /// Text, so that a profile never rated writes no element at all and reads
    /// as before, and a reader that knows no such element passes over it.
    /// </summary>
    public string? RatingDeviation { get; set; }

    /// <summary>How erratic the results behind <see cref="Rating"/> have been, as invariant text; null likewise.</summary>
    public string? RatingVolatility { get; set; }
}
