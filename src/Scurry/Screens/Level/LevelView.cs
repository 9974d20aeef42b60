using ScurryApp.Application;
using ScurryCore.Ids;
using ScurryCore.Matches;
using ScurryCore.Players;
using ScurryCore.Storage;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.Level;

/// <summary>Controller of the "Level" screen: each level button starts a new match at that level.</summary>
public sealed class LevelView : Component
{
    public void Easy() => StartMatch(ScurryCore.Levels.Level.Easy);

    public void Medium() => StartMatch(ScurryCore.Levels.Level.Medium);

    public void Hard() => StartMatch(ScurryCore.Levels.Level.Hard);

    public void CrazyNinja() => StartMatch(ScurryCore.Levels.Level.CrazyNinja);

    public void Test() => StartMatch(ScurryCore.Levels.Level.Test);

    public void Back() => Navigation.Open(Engine, AppScreen.Menu);

    /// <summary>Shows the loaded advert now, without the wait between adverts.</summary>
    public void ShowAd() => Engine.Scene.Find(GameManager.ObjectName)?.GetComponent<AdManager>()?.ShowInterstitialAd();

    /// <summary>
    /// The user first, then three computer opponents with random names at the
    /// level, as the new current match; the game screen seats them in that order
    /// and saves the match once its first round is under way.
    /// </summary>
    public static Match CreateMatch(ScurryCore.Levels.Level level) => CreateMatch(level, Seat.One);

    /// <summary>As <see cref="CreateMatch(ScurryCore.Levels.Level)"/>, with the user at <paramref name="localSeat"/> and the opponents at the other seats.</summary>
    public static Match CreateMatch(ScurryCore.Levels.Level level, Seat localSeat)
    {
        var match = Match.At(level);
        foreach (var seat in Seat.All)
        {
            match.Players.Add(seat == localSeat
                ? MatchPlayer.Local(Globals.User.UserName)
                : MatchPlayer.Computer(RandomNames.GetRandomName(), level));
        }

        return match;
    }

    private void StartMatch(ScurryCore.Levels.Level level)
    {
        Globals.CurrentMatch = CreateMatch(level);
        Navigation.Open(Engine, AppScreen.Game);
    }
}
