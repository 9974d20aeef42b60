using System.Globalization;
using ScurryApp.Art;
using ScurryApp.GameScreen.Pausing;
using ScurryApp.GameScreen.Scoring;
using ScurryApp.Localisation;
using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryApp.Timing;
using ScurryCore.Commands;
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Logging;
using ScurryCore.Players;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace ScurryApp.GameScreen;

/// <summary>
/// Controller of the "Game" screen: owns the round's model, seats the current
/// match's players, shows the start and result panels, and turns the model's
/// change notices into one refresh of every card per frame. At a table shared
/// with people at other computers (<see cref="SharedTable"/>) it draws the
/// table's round instead, which the table ticks (the host's) or follows from
/// the host's messages (a guest's copy), and never pauses it.
/// </summary>
public sealed partial class GameScurryView : Component
{
    internal ScurryCore.Game.Scurry? gameBoard;

    public SceneObject? GameBoardUI;
    public SceneObject? CardUI;
    public SceneObject? GameOverUI;
    public TextLabel? txtWinner;
    public TextLabel? txtTimeElapsed;

    /// <summary>Why a shared round ended without an empty scurry pile; shown in place of the time.</summary>
    public TextLabel? txtEnding;
    public TextLabel? Player1Name;
    public TextLabel? Player1Calc;
    public TextLabel? Player1Score;
    public TextLabel? Player2Name;
    public TextLabel? Player2Calc;
    public TextLabel? Player2Score;
    public TextLabel? Player3Name;
    public TextLabel? Player3Calc;
    public TextLabel? Player3Score;
    public TextLabel? Player4Name;
    public TextLabel? Player4Calc;
    public TextLabel? Player4Score;
    public SceneObject? StartGameUI;
    public TextLabel? StartScreen_Round;
    public TextLabel? StartScreen_Player1Name;
    public TextLabel? StartScreen_Player1Score;
    public TextLabel? StartScreen_Player2Name;
    public TextLabel? StartScreen_Player2Score;
    public TextLabel? StartScreen_Player3Name;
    public TextLabel? StartScreen_Player3Score;
    public TextLabel? StartScreen_Player4Name;
    public TextLabel? StartScreen_Player4Score;
    public Button? StartScreen_Start;
    public Button? StartScreen_NewGame;

    /// <summary>At a shared table, what a guest waits for in place of Start; and the rating's change once a match is won.</summary>
    public TextLabel? StartScreen_Waiting;
    public TextLabel? StartScreen_Rating;

    /// <summary>The place ("1st") beside each row of the standings and of the round's result.</summary>
    public readonly TextLabel?[] StandingsPlaces = new TextLabel?[4];
    public readonly TextLabel?[] ResultPlaces = new TextLabel?[4];
    public PausedOverlay? PausedUI;
    public bool autoDropEnabled = true;
    public float RiverYOffSet = 0.3f;

    /// <summary>Lets the cards of a new deal leave their draw piles one after another; none when null.</summary>
    public DealCascade? DealCascade;

    public readonly Dictionary<string, CardUC> AllCards = [];
    public readonly Dictionary<string, SceneObject> AllPiles = [];
    public readonly Dictionary<string, SceneObject> AllUC = [];
    public readonly Dictionary<string, Sprite> cardSprites = [];
    public readonly Dictionary<string, Sprite> cardSpritesMini = [];
    public readonly Queue<string> LogEventQueue = new();

#pragma warning disable IDE1006 // the lock keeps its established name
    private readonly object _queueLock = new();
#pragma warning restore IDE1006

    private RoundPause? pausing;
    private RoundRecorder? recorder;
    private LiveScore? liveScore;
    private SharedTable? shared;

    /// <summary>
    /// The seat of the player at this screen, the current match's local seat
    /// (seat 1 without a match): its board is the large one at the bottom, and
    /// the player's drags, clicks and keys move its cards.
    /// </summary>
    public Seat LocalSeat { get; internal set; } = Seat.One;

    /// <summary>The round's model; null until the screen starts.</summary>
    public ScurryCore.Game.Scurry? Model => gameBoard;

    /// <summary>True once the round has ended: the boards then stand as the result was recorded.</summary>
    public bool RoundOver => gameBoard?.State == RoundState.GameOver;

    /// <summary>The table shared with other computers whose round the screen draws; null for a round of this computer's own.</summary>
    public SharedTable? Shared => shared;

    protected override void Awake()
    {
        Fill(cardSprites, CardSheetPainter.FullSheetName);
        Fill(cardSpritesMini, CardSheetPainter.MiniSheetName);
        Engine.Sprites.Replaced += RefillSprites;
    }

    protected override void Start()
    {
        if (SharedTable.Current is { IsClosed: false, Round: { } dealt } table)
        {
            StartShared(table, dealt);
            return;
        }

        gameBoard = new ScurryCore.Game.Scurry(Engine.GameTiming());
        gameBoard.PropertyChanged += GameBoardPlayerModel_PropertyChanged;

        var match = Globals.CurrentMatch;
        if (match is not null)
        {
            gameBoard.LevelName = match.LevelName!;
            for (int i = 0; i < match.Players.Count; i++)
            {
                // Any other kind of player sits still: only the local seat's is the user.
                var player = match.Players[i];
                IPlayer seat = player.Kind == PlayerKind.Computer
                    ? new PlayerComputer(player.Name ?? string.Empty, player.Level, player.Id)
                    : new PlayerLocal(player.Name ?? string.Empty, player.Id) { IsLocal = i == LocalSeat.Number - 1 };
                gameBoard.AddPlayer(seat);
            }
        }
        else
        {
            StartGame();
        }

        if (PausedUI is not null)
        {
            PausedUI.Clicked += () => Pausing.CoverClicked(Engine.PauseHeld);
        }

        ShowPlayerNames();
        liveScore = new LiveScore(gameBoard.Boards, match, FindUC);
        liveScore.Refresh(gameBoard);
        PopulateStartScreen(match);
        UpdateUI();
    }

    protected override void Update()
    {
        if (gameBoard is null)
        {
            return;
        }

        lock (_queueLock)
        {
            if (LogEventQueue.Count > 0)
            {
                bool scored = false;
                while (LogEventQueue.Count > 0)
                {
                    string name = LogEventQueue.Dequeue();
                    if (name == "State" && gameBoard.State == RoundState.GameOver)
                    {
                        // A shared round is recorded by its table, from the host's result, whichever screen is up.
                        if (shared is null)
                        {
                            SaveRoundStats();
                        }

                        PopulateGameOver();
                    }

                    scored |= name is "Cards" or "State";
                }

                refreshRequested = false;
                UpdateUI();
                if (scored)
                {
                    liveScore?.Refresh(gameBoard);
                }
            }
        }

        if (shared is not null)
        {
            // The table's round: the table ticks it, or follows the host; the keeper keeps the loop awake.
            ShowConnection();
            return;
        }

        // While the window is in the background the table stands still, as it
        // would for an app that gets no frames there: no ticks, so no opponent moves.
        // Once the round is over the boards must keep agreeing with the recorded
        // result, so the model, which would let the opponents play on, is not ticked.
        if (!Pausing.IsHeld && !RoundOver)
        {
            gameBoard.Tick();

            // Opponents decide on timers of the model's own, which the loop cannot see coming.
            if (gameBoard.State == RoundState.Playing)
            {
                Engine.StayAwake();
            }
        }
    }

    /// <summary>The window lost its focus (or an advert covers it), or has it back: see <see cref="RoundPause"/>.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Pausing.WindowAway();
        }
        else
        {
            Pausing.WindowBack();
        }
    }

    protected override void OnDestroy()
    {
        Engine.Sprites.Replaced -= RefillSprites;
        if (shared is not null)
        {
            // The table's round outlives the screen: the next round's screen, or the table, ends it.
            if (gameBoard is not null)
            {
                gameBoard.PropertyChanged -= GameBoardPlayerModel_PropertyChanged;
            }

            return;
        }

        // The loop's game time outlives the round: a round left while held must not leave it standing.
        gameBoard?.Clock.Resume();
        gameBoard?.Dispose();
    }

    /// <summary>Hides both panels and deals: the round begins. At a shared table only the host deals, for everyone.</summary>
    public void StartGame()
    {
        if (shared is not null)
        {
            if (!shared.NextRound() && shared.IsHost)
            {
                Notices.Notices.Note(Texts.Format("Game.NobodyLeft", "Nobody else is at the table any more: leave it, and host a new one."));
            }

            return;
        }

        StartGameUI?.SetActive(false);
        GameOverUI?.SetActive(false);
        gameBoard?.Start();
    }

    public void GameBoardPlayerModel_PropertyChanged(object? sender, System.ComponentModel.PropertyChangedEventArgs e)
    {
        lock (_queueLock)
        {
            LogEventQueue.Enqueue(e.PropertyName ?? string.Empty);
        }
    }

    /// <summary>
    /// Passes a board button's name ("DrawClickZone_board3") to the model while the
    /// round runs; after its end the draw pile and the shuffle button take no clicks.
    /// </summary>
    public void ButtonPressed(string button)
    {
        if (RoundOver)
        {
            return;
        }

        if (shared is not null)
        {
            // At a shared table the buttons are the player's own board's, and go through the table as every move does.
            if (button.StartsWith("DrawClickZone_", StringComparison.Ordinal))
            {
                Move(new DrawCards(LocalSeat), static _ => { });
            }
            else if (button.StartsWith("btnShuffle_", StringComparison.Ordinal))
            {
                Move(new ShuffleDrawPile(LocalSeat), static _ => { });
            }

            return;
        }

        gameBoard?.ButtonPressed(button);
    }

    public void Back() => OpenScreen(AppScreen.Menu);

    public void NewGame() => OpenScreen(AppScreen.Menu);

    /// <summary>
    /// The next round of the current match. At a shared table the standings come
    /// first, for the host to deal from and for a guest to wait on.
    /// </summary>
    public void PlayAgain()
    {
        if (shared is not null)
        {
            GameOverUI?.SetActive(false);
            PopulateStartScreen(shared.Standings);
            return;
        }

        OpenScreen(AppScreen.Game);
    }

    /// <summary>Has no effect: draws go through the draw zone.</summary>
    public void DrawCard(string pileName)
    {
    }

    /// <summary>Has no effect: the game has no undo.</summary>
    public void Undo()
    {
    }

    /// <summary>
    /// Writes each seat's player name beside its board. The default players'
    /// names ("player1" twice, then "player2" and "player3") mark empty seats and
    /// mean nothing to the player: the user's own board shows the profile's name
    /// and the others "Computer 1" to "Computer 3".
    /// </summary>
    private void ShowPlayerNames()
    {
        int computers = 0;
        foreach (var board in gameBoard!.Boards)
        {
            var player = board.Player;
            if (player is { IsLocal: false })
            {
                computers++;
            }

            if (FindUC(board.Name + "/NameCanvas/txtPlayerName")?.GetComponent<TextLabel>() is { } label)
            {
                label.Text = ShownName(player, computers);
            }
        }
    }

    private string ShownName(IPlayer? player, int computerNumber)
    {
        if (player is null || !gameBoard!.IsDefaultPlayer(player))
        {
            return player?.Name ?? string.Empty;
        }

        if (!player.IsLocal)
        {
            return "Computer " + computerNumber.ToString(CultureInfo.InvariantCulture);
        }

        return Globals.User.UserName is { Length: > 0 } user ? user : player.Name!;
    }

    private RoundPause Pausing => pausing ??= new RoundPause(() => gameBoard, PausedUI, () => shared is not null);

    private void OpenScreen(AppScreen screen) => Navigation.Open(Engine, screen);

    private void Fill(Dictionary<string, Sprite> into, string sheetName)
    {
        if (Engine.Sprites.Load(sheetName) is not { } sheet)
        {
            GameLog.Error("Sprite sheet missing: " + sheetName);
            return;
        }

        foreach (var sprite in sheet.Sprites)
        {
            into[sprite.Name] = sprite;
        }
    }
}
