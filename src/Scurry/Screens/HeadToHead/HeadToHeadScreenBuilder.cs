using System.Numerics;
using ScurryApp.Application;
using ScurryEngine.Kernel;

namespace ScurryApp.Screens.HeadToHead;

/// <summary>
/// Builds the "HeadToHead" screen. Two-player play has no counterpart in this
/// version, so the screen says so plainly and offers the way back.
/// </summary>
public static class HeadToHeadScreenBuilder
{
    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        ScreenKit.Backdrop(scene);
        var frame = ScreenKit.Frame(scene);
        ScreenKit.Title(frame, "Two players").Keyed("HeadToHead.Title");
        var card = ScreenKit.Card(frame, "Message", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 300)).SceneObject;
        ScreenKit.Text(card, "txtUnavailable", "Two-player play is not available in this version.", 30, ScreenKit.Ink,
            new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(700, 50)).Keyed("HeadToHead.Unavailable");
        ScreenKit.Text(card, "txtInstead", "Play against three computer opponents from the menu instead.", 24, ScreenKit.Muted,
            new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(700, 40)).Keyed("HeadToHead.Instead");
        void Back() => Navigation.Open(scene.Engine, AppScreen.Menu);
        ScreenKit.Primary(card, "btnMenu", "Back to the menu", Back, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(320, 64)).Keyed("HeadToHead.Menu");
        ScreenKit.BackButton(frame, Back);
    }
}
