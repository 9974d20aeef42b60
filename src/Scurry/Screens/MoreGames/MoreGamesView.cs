using ScurryApp.Services;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.MoreGames;

/// <summary>Controller of the "MoreGames" screen: nine store links, as the settings give them.</summary>
public sealed class MoreGamesView : Component
{
    /// <summary>How many games the screen lists.</summary>
    public const int Count = 9;

    public void Back() => Navigation.Open(Engine, AppScreen.Menu);

    /// <summary>Opens the store page of the game at <paramref name="index"/> (0 to 8), when it has one.</summary>
    public void OpenGame(int index)
    {
        var games = AppServices.Settings.MoreGames;
        if (index >= 0 && index < games.Count && !string.IsNullOrWhiteSpace(games[index].Url))
        {
            AppServices.Links.Open(games[index].Url);
        }
    }
}
