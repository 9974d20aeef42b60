using ScurryApp.Links;
using ScurryApp.Settings;
using ScurryEngine.Kernel;

namespace ScurryApp.Adverts;

/// <summary>
/// Adverts for the maker's other games, taken from the settings' more-games
/// entries that have a name, one after the other. There is no advertising
/// network on the desktop: everything happens at once on the main thread, so
/// each callback has run before the call that asked for it returns.
/// </summary>
public sealed class HouseAdvertising(Engine engine, IReadOnlyList<MoreGameLink> games, LinkOpener links) : IAdvertising
{
    public const string NoGamesError = "No house adverts: the settings name none of the maker's other games (MoreGames).";

    private readonly MoreGameLink[] entries = [.. games.Where(IsAdvert)];
    private int next;

    /// <summary>Whether the settings' more-games entries give at least one advert; without one there is nothing to ask for.</summary>
    public static bool AnyIn(IReadOnlyList<MoreGameLink> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        return games.Any(IsAdvert);
    }

    public bool PausesAppDuringFullScreenAdvert { get; set; }

    public void Initialize(Action<string> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        completed(entries.Length + " house adverts");
    }

    public void LoadInterstitial(string unitId, AdvertRequest request, Action<IInterstitialAdvert?, AdvertError?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        if (entries.Length == 0)
        {
            loaded(null, new AdvertError(NoGamesError));
            return;
        }

        var entry = entries[next];
        next = (next + 1) % entries.Length;
        loaded(new HouseAdvert(engine, entry, links, PausesAppDuringFullScreenAdvert), null);
    }

    /// <summary>An entry advertises a game once it has a name.</summary>
    private static bool IsAdvert(MoreGameLink game) => game.Name.Length > 0;
}
