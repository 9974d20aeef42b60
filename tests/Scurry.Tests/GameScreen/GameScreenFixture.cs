using System.Numerics;
using Scurry.Tests.Support;
using ScurryApp.GameScreen;
using ScurryApp.GameScreen.Building;
using ScurryApp.Hosting;
using ScurryApp.Table;
using ScurryCore.Ids;
using ScurryCore.Matches;
using ScurryCore.Piles;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;

namespace Scurry.Tests.GameScreen;

/// <summary>
/// The "Game" screen on a headless engine, with the game's clock on manual time
/// and the stored files in a temporary folder of its own.
/// </summary>
internal sealed class GameScreenFixture : IDisposable
{
    private static readonly TimeSpan frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private readonly TestSession session;

    public GameScreenFixture(Match? match = null)
    {
        Clock = new ManualTimeProvider(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero), 1000);
        DataFolder = Directory.CreateTempSubdirectory("scurry-game-").FullName;
        session = TestSession.Begin(Clock, DataFolder);
        Globals.Load(new PlatformEngine(DataFolder));
        Globals.CurrentMatch = match;

        Harness = new EngineTestHarness();
        GameSetup.Configure(Harness.Engine);
        Harness.LoadScreen(GameScreenBuilder.ScreenName);
        Frames(2);
    }

    public ManualTimeProvider Clock { get; }

    public string DataFolder { get; }

    public EngineTestHarness Harness { get; }

    public GameScurryView View => Harness.Scene.Find("GameBoardUI")!.GetComponent<GameScurryView>()!;

    public ScurryCore.Game.Scurry Model => View.Model!;

    /// <summary>A match the user plays against three seats that never move, so only the test changes the table.</summary>
    public static Match QuietMatch(params string[] opponents) => QuietMatch(Seat.One, opponents);

    /// <summary>As <see cref="QuietMatch(string[])"/>, the user at <paramref name="local"/> and the opponents at the other seats in order.</summary>
    public static Match QuietMatch(Seat local, params string[] opponents)
    {
        var match = new Match { LevelName = "Easy" };
        var others = new Queue<string>(opponents.Length > 0 ? opponents : ["Ada", "Bo", "Cy"]);
        foreach (var seat in Seat.All)
        {
            match.Players.Add(seat == local
                ? new MatchPlayer { Name = Globals.User.UserName, Type = "Local" }
                : new MatchPlayer { Name = others.Dequeue(), Type = "Idle" });
        }

        return match;
    }

    /// <summary>A finished round of the match with these points, seat by seat; the match's local seat is the user's.</summary>
    public static RoundStats Round(Match match, params int[] points)
    {
        var round = new RoundStats();
        for (int i = 0; i < match.Players.Count; i++)
        {
            round.PlayerGameStats.Add(new RoundPlayerStats
            {
                PlayerId = match.Players[i].Id,
                PlayerName = match.Players[i].Name,
                Points = points[i],
                IsLocal = i == match.LocalSeat.Number - 1,
            });
        }

        return round;
    }

    /// <summary>Runs frames, moving the game's clock on by one frame before each.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(frame);
            Harness.RunFrames(1);
        }
    }

    /// <summary>Clicks Start on the start panel and lets the dealt cards settle.</summary>
    public void StartRound()
    {
        Harness.Click(View.StartScreen_Start!.SceneObject);
        Frames(90);
    }

    public Card Card(string id) => Model.Cards.First(c => c.Id == id);

    public SceneObject CardObject(string id) => View.AllCards[id].SceneObject;

    public SceneObject PileObject(string pileName) => View.FindPileUC(Model.GetPile(pileName))!;

    /// <summary>Puts cards on top of a pile, bottom first, refreshes every pile's flags and lets the cards settle.</summary>
    public void Arrange(string pileName, params string[] cardIds)
    {
        foreach (string id in cardIds)
        {
            Model.Cards.MoveCardToTopOfPile(Card(id), pileName);
        }

        foreach (var pile in Model.Piles.Values)
        {
            pile.UpdateCards();
        }

        View.GameBoardPlayerModel_PropertyChanged(Model, new System.ComponentModel.PropertyChangedEventArgs("Cards"));
        Frames(90);
    }

    /// <summary>
    /// Ends the round with the user's win: every scurry card of the user's board but
    /// one is put aside and the last one is played onto an emptied river, through the model.
    /// </summary>
    public void UserEmptiesTheScurryPile()
    {
        var local = View.LocalSeat;
        string draw = PileId.Draw(local).Name, river = PileId.River(local, 4).Name;
        var scurry = Model.GetPile(PileId.Scurry(local).Name)!.GetCards().ToList();
        foreach (var card in scurry.Take(scurry.Count - 1))
        {
            Model.Cards.MoveCardToTopOfPile(card, draw);
        }

        Model.Cards.MoveCardToTopOfPile(Model.GetPile(river)!.GetTopCard()!, draw);
        foreach (var pile in Model.Piles.Values)
        {
            pile.UpdateCards();
        }

        if (!Model.TryToPlayCardOnPile(scurry[^1], river))
        {
            throw new InvalidOperationException("The last scurry card was refused.");
        }
    }

    /// <summary>The world point a little below the top edge of a card of the player's board, where no card lying on it covers it.</summary>
    public Vector3 TopEdgeOf(string cardId)
    {
        var p = CardObject(cardId).Transform.Position;
        return new Vector3(p.X, p.Y + (((GameLayout.CardHeight / 2) - 0.1f) * GameLayout.PlayerScale), p.Z);
    }

    public void Dispose()
    {
        Harness.Dispose();
        session.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
