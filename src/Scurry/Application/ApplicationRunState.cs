using ScurryApp.Adverts;
using ScurryCore.Storage;
using ScurryEngine.Kernel;

namespace ScurryApp.Application;

/// <summary>
/// What the application object and the advert manager keep for one game
/// session: the live application object, whether push messages are hooked,
/// the log lines it gathered, and the adverts' state.
/// </summary>
public sealed class ApplicationRunState
{
    /// <summary>The current session's.</summary>
    public static ApplicationRunState Current => Of(GameSession.Current);

    public static ApplicationRunState Of(GameSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Part<ApplicationRunState>();
    }

    public GameManager? AppObject { get; internal set; }

    public bool PushHooked { get; internal set; }

    public List<string> LogItems { get; } = [];

    public bool AdvertsPrepared { get; set; }

    public DateTime? AdvertShown { get; set; }

    public Func<Engine, IAdvertising>? AdvertisingFacility { get; set; }
}
