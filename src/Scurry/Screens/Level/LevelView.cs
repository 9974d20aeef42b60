using ScurryApp.Application;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Screens.Level;

/// <summary>Controller of the "Level" screen: each level button starts a new match at that level.</summary>
public sealed class LevelView : Component
{
    public void Easy() => StartMatch(ScurryCore.Level.Easy);

    public void Medium() => StartMatch(ScurryCore.Level.Medium);

    public void Hard() => StartMatch(ScurryCore.Level.Hard);

    public void CrazyNinja() => StartMatch(ScurryCore.Level.CrazyNinja);

    public void Test() => StartMatch(ScurryCore.Level.Test);

    public void Back() => Navigation.Open(Engine, AppScreen.Menu);

    /// <summary>Shows the loaded advert now, without the wait between adverts.</summary>
    public void ShowAd() => Engine.Scene.Find(GameManager.ObjectName)?.GetComponent<AdManager>()?.ShowInterstitialAd();

    /// <summary>
    /// The user first, then three computer opponents with random names at the
    /// level, as the new current match; the game screen seats them in that order
    /// and saves the match once its first round is under way.
    /// </summary>
    public static Match CreateMatch(ScurryCore.Level level) => CreateMatch(level, Seat.One);

    /// <summary>As <see cref="CreateMatch(ScurryCore.Level)"/>, with the user at <paramref name="localSeat"/> and the opponents at the other seats.</summary>
    public static Match CreateMatch(ScurryCore.Level level, Seat localSeat)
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

    private void StartMatch(ScurryCore.Level level)
    {
        Globals.CurrentMatch = CreateMatch(level);
        Navigation.Open(Engine, AppScreen.Game);
    }
}
