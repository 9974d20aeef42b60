using ScurryApp.Application;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Screens.Level;

/// <summary>Controller of the "Level" screen: each level button starts a new match at that level.</summary>
public sealed class LevelView : Component
{
    public void Easy() => StartMatch("Easy");

    public void Medium() => StartMatch("Medium");

    public void Hard() => StartMatch("Hard");

    public void CrazyNinja() => StartMatch("CrazyNinja");

    public void Test() => StartMatch("Test");

    public void Back() => Navigation.Open(Engine, ScreenNames.Menu);

    /// <summary>Shows the loaded advert now, without the wait between adverts.</summary>
    public void ShowAd() => Engine.Scene.Find(GameManager.ObjectName)?.GetComponent<AdManager>()?.ShowInterstitialAd();

    /// <summary>
    /// The user first, then three computer opponents with random names at the
    /// level, as the new current match; the game screen seats them in that order
    /// and saves the match once its first round is under way.
    /// </summary>
    public static Match CreateMatch(string level) => CreateMatch(level, Seat.One);

    /// <summary>As <see cref="CreateMatch(string)"/>, with the user at <paramref name="localSeat"/> and the opponents at the other seats.</summary>
    public static Match CreateMatch(string level, Seat localSeat)
    {
        var match = new Match { LevelName = level == "Test" ? null : level };
        foreach (var seat in Seat.All)
        {
            match.Players.Add(seat == localSeat
                ? new MatchPlayer { Type = "Local", Name = Globals.User.UserName }
                : new MatchPlayer { Type = "Computer", Name = RandomNames.GetRandomName(), Difficulty = level });
        }

        return match;
    }

    private void StartMatch(string level)
    {
        Globals.CurrentMatch = CreateMatch(level);
        Navigation.Open(Engine, ScreenNames.Game);
    }
}
