using System.ComponentModel;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryCore.Piles;
using ScurryCore.Rounds;
using ScurryCore.Time;
using Random = ScurryCore.Decks.Random;

namespace ScurryCore.Game;

/// <summary>
/// The game model of one round: the card store, every board's piles, the four
/// seats and the round's state. It reads its time from the game's
/// <see cref="GameTiming"/> and advances only when <see cref="Tick"/> is called. It tells the outside world about changes through
/// property-change notifications ("Cards", "State") and game events, which go to
/// its own subscribers first and then to every seated player. Everything runs on
/// one thread; notifications and events are delivered at once and may nest.
/// </summary>
public partial class Scurry : INotifyPropertyChanged, IDisposable
{
    private static readonly PropertyChangedEventArgs cardsChanged = new("Cards");
    private static readonly PropertyChangedEventArgs stateChanged = new("State");

    private TimeSpan startTime;
    private TimeSpan timeSinceLakePlay;
    private readonly Random rnd;

    // The game time of the tick being dispatched. A tick is one moment of the game, and
    // reading the clock once for it spares every player and move a clock read of its own.
    private TimeSpan? tickNow;

    /// <summary>A round on a game timing of its own, on the game's clock (<see cref="GameClock.Provider"/>).</summary>
    public Scurry()
        : this(new GameTiming(GameClock.Provider))
    {
    }

    /// <param name="timing">The game timing the round's time is read from; the game loop's own.</param>
    public Scurry(GameTiming timing)
    {
        Clock = timing ?? throw new ArgumentNullException(nameof(timing));
        startTime = Clock.CurTime;
        timeSinceLakePlay = startTime;
        rnd = new Random();
        Cards = new Cards();
        Piles = [];
        Boards = [.. Seat.All.Select(seat => new Board(seat))];
        RoundStats = new RoundStats();
        State = RoundState.PreGame;
        LevelId = rnd.Next();
        LevelName = "Default";
        SetUpDefaultPlayers();
    }

    /// <summary>Subscribers receive the model and "Cards" or "State".</summary>
    public event PropertyChangedEventHandler? PropertyChanged;

    public event GameEventHandler? GameEvent;

    /// <summary>Every card of the round.</summary>
    public Cards Cards { get; }

    /// <summary>Every pile of every board by name, in the order of the deal; empty until <see cref="Start"/>.</summary>
    public Dictionary<string, Pile> Piles { get; }

    /// <summary>The four seats, in seat order ("board1" to "board4").</summary>
    public List<Board> Boards { get; }

    /// <summary>Not dealt, under way, or scored.</summary>
    public RoundState State { get; private set; }

    /// <summary>Seed of the deal: board i is shuffled with <c>LevelId + i</c>.</summary>
    public int LevelId { get; set; }

    /// <summary>Copied into every round result.</summary>
    public string LevelName { get; set; }

    /// <summary>
    /// Every lake in board order and, within a board, suit order, as the deal made
    /// them; null before <see cref="Start"/>. The piles stay the same until the next
    /// deal, so the computer players need not look sixteen names up per card.
    /// </summary>
    internal PileLake[]? LakesInSearchOrder { get; private set; }

    /// <summary>Counts the deals, so that piles looked up for one deal are known to be stale after the next.</summary>
    internal int Deal { get; private set; }

    /// <summary>
    /// The game timing the round reads, its game time standing still between
    /// <see cref="Pause"/> and <see cref="Continue"/>: the round's timers and its
    /// length are measured on it.
    /// </summary>
    public GameTiming Clock { get; }

    /// <summary>Empty until the round ends, then the round's result.</summary>
    public RoundStats RoundStats { get; private set; }

    /// <summary>The deal's seed, the seats and every command applied since the deal.</summary>
    public CommandLog Log { get; } = new();

    /// <summary>The round's time: how long it has run since the deal, paused spans left out, as <see cref="Now"/> sees it.</summary>
    public TimeSpan RoundTime => Now - startTime;

    /// <summary>Deals every board and begins the round.</summary>
    public void Start()
    {
        Piles.Clear();
        Cards.Clear();
        for (int i = 0; i < Boards.Count; i++)
        {
            CreateBoard(Boards[i].Name, unchecked(LevelId + i));
        }

        var lakes = new List<PileLake>(Boards.Count * BoardPileNames.LakeSuits.Length);
        foreach (var board in Boards)
        {
            foreach (string lake in BoardPileNames.For(board.Name).Lakes)
            {
                lakes.Add((PileLake)Piles[lake]);
            }
        }

        LakesInSearchOrder = [.. lakes];
        Array.Clear(dealtPiles);
        foreach (var pile in Piles.Values)
        {
            if (pile.Id.Code is > 0 and var code)
            {
                dealtPiles[code] = pile;
            }
        }

        Deal++;
        startTime = Clock.CurTime;
        Log.Begin(LevelId, LevelName, SeatsAtDeal());
        State = RoundState.Playing;
        OnPropertyChanged("Cards");
        OnPropertyChanged("State");
        SendEvent(GameEventKind.Start);
    }

    /// <summary>
    /// The game time as the round sees it (<see cref="GameTiming.CurTime"/> of
    /// <see cref="Clock"/>, which leaves out paused spans): fixed for the whole of a
    /// <see cref="Tick"/>, read afresh at any other moment.
    /// </summary>
    public TimeSpan Now => tickNow ?? Clock.CurTime;

    /// <summary>Sends <see cref="GameEventKind.Tick"/> to every player, all at one reading of the game time.</summary>
    public void Tick()
    {
        var outer = tickNow;
        tickNow = Clock.CurTime;
        try
        {
            SendEvent(GameEventKind.Tick);
        }
        finally
        {
            tickNow = outer;
        }
    }

    /// <summary>Stops the game time and tells the players.</summary>
    public void Pause()
    {
        Clock.Pause();
        SendEvent(GameEventKind.Pause);
    }

    /// <summary>Lets the game time run on and tells the players.</summary>
    public void Continue()
    {
        Clock.Resume();
        SendEvent(GameEventKind.Continue);
    }

    public void Dispose()
    {
        foreach (var board in Boards)
        {
            board.Player?.Dispose();
        }
    }

    protected void OnPropertyChanged(string name)
    {
        var handler = PropertyChanged;
        if (handler is null)
        {
            return;
        }

        // The two names the model raises share one argument object each.
        var args = name switch
        {
            "Cards" => cardsChanged,
            "State" => stateChanged,
            _ => new PropertyChangedEventArgs(name),
        };
        handler(this, args);
    }

    /// <summary>
    /// Deals one board from its own seed: a new deck, shuffled, 13 cards to the
    /// scurry pile, one to each river, the remaining 35 to the draw pile. The order
    /// depends only on the seed, not on the other boards' cards in the store.
    /// </summary>
    private void CreateBoard(string boardName, int randomSeed)
    {
        var names = BoardPileNames.For(boardName);
        AddPile(new PileDraw(names.Draw, boardName, Cards));
        AddPile(new PileStream(names.Stream, boardName, Cards));
        AddPile(new PileScurry(names.Scurry, boardName, Cards));
        foreach (var river in names.Rivers)
        {
            AddPile(new PileRiver(river, boardName, Cards));
        }

        for (int i = 0; i < names.Lakes.Length; i++)
        {
            AddPile(new PileLake(names.Lakes[i], boardName, Cards, BoardPileNames.LakeSuits[i]));
        }

        Cards.AddRange(Cards.CreateDeck(boardName, names.Deck));
        Cards.Shuffle(randomSeed, names.Deck);
        DealFromDeck(names.Deck, names.Scurry, 13);
        foreach (var river in names.Rivers)
        {
            DealFromDeck(names.Deck, river, 1);
        }

        DealFromDeck(names.Deck, names.Draw, 35);
        foreach (var pile in Piles.Values)
        {
            pile.UpdateCards();
        }
    }

    private void AddPile(Pile pile) => Piles.Add(pile.Name, pile);

    private void DealFromDeck(string deck, string pile, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (Cards.GetTopCard(deck) is { } card)
            {
                Cards.MoveCardToTopOfPile(card, pile);
            }
        }
    }

    /// <summary>
    /// The model's own subscribers first, then each seated player in board order. A
    /// player's handler may cause further events; each is dispatched completely
    /// before this one goes on to the next board.
    /// </summary>
    private void SendEvent(GameEventKind kind, Seat? seat = null, CardId card = default, PileId pile = default)
    {
        GameEvent?.Invoke(kind, seat, card, pile);
        for (int i = 0; i < Boards.Count; i++)
        {
            Boards[i].Player?.GameEvent(kind, seat, card, pile);
        }
    }
}
