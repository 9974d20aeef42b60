using ScurryCore.Commands;
using ScurryCore.Decks;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Piles;
using ScurryCore.Time;

namespace ScurryCore.Game;

/// <summary>
/// An opponent that plays its board by itself on the model's ticks. It makes one
/// decision per interval: fly a card to a lake, move a card onto its own river, or
/// draw. The difficulty changes only how often it decides, never what it chooses.
/// Every move reaches the table as a command (<see cref="Scurry.Submit{TCommand}"/>).
/// </summary>
public class PlayerComputer : IPlayer
{
    private const int DefaultTimerDelay = 2100;

    private static readonly SharedRandom rnd;

    private int timerDelay;
    private readonly TimeProvider ownClock;
    private readonly long madeAt;
    private readonly int maxDrawUntilSortRiver;
    private int consecutiveDraw;

    // This player's own piles, looked up once per deal: the model keeps its piles
    // from one deal to the next, so they are found again only when the model, the
    // deal or the seat changes.
    private readonly Pile[] rivers = new Pile[4];
    private Pile? scurryPile;
    private Pile? streamPile;
    private Scurry? pilesModel;
    private int pilesDeal;
    private Seat? pilesBoard;

    // Seeds from the tick count when the class is first used, shared by every
    // computer player, at every table a server plays at once.
    static PlayerComputer()
    {
        rnd = new SharedRandom();
    }

    /// <summary>A computer player with a fresh id of at least 1000000.</summary>
    public PlayerComputer(string name, Level? difficulty)
        : this(name, difficulty, null)
    {
    }

    /// <summary>A computer player carrying a match player's id.</summary>
    public PlayerComputer(string name, Level? difficulty, int id)
        : this(name, difficulty, (int?)id)
    {
    }

    private PlayerComputer(string name, Level? difficulty, int? id)
    {
        timerDelay = DefaultTimerDelay;
        maxDrawUntilSortRiver = 5;
        ownClock = GameClock.Provider;
        madeAt = ownClock.GetTimestamp();
        IsLocal = false;
        Name = name;
        Id = id ?? rnd.Next(1000000, int.MaxValue);
        Difficulty = difficulty;
        SetDifficulty(difficulty);
        PlayCard_Duration = 0.5f;
    }

    public int Id { get; set; }

    public string Name { get; set; }

    public Seat? Board { get; set; }

    public bool IsLocal { get; set; }

    /// <summary>True while a card is in flight: from its start until it lands on a later tick.</summary>
    public bool IsPlayingCard { get; set; }

    public Pile? PlayingCard_TargetPile { get; set; }

    public Card? PlayingCard_Card { get; set; }

    /// <summary>The game time at which the card in flight left.</summary>
    public TimeSpan PlayingCard_StartTime { get; set; }

    /// <summary>How long a flight lasts, in seconds.</summary>
    public float PlayCard_Duration { get; set; }

    /// <summary>The level whose pace the player keeps; without one it plays at the default pace.</summary>
    public Level? Difficulty { get; set; }

    public Scurry? ScurryModel { get; set; }

    /// <summary>The game time of the last decision; until the first, of the player's making or seating.</summary>
    public TimeSpan LastLoopTimeStamp { get; set; }

    /// <summary>
    /// Draws this player's decision interval: the level's base, give or take up to a
    /// quarter of it.
    /// </summary>
    public void SetDifficulty(Level? difficulty)
    {
        Difficulty = difficulty;
        int baseDelay = difficulty switch
        {
            Level.Easy => 3500,
            Level.Medium => 2500,
            Level.Hard => 1700,
            Level.CrazyNinja => 1000,
            Level.Test => 300,
            _ => DefaultTimerDelay,
        };
        timerDelay = baseDelay + (rnd.Next(-baseDelay, baseDelay) / 4);
    }

    /// <summary>Seats the player at the round; its stamp moves onto the round's game time, standing for the same moment.</summary>
    public void SetGameModel(Scurry model)
    {
        var before = Now();
        ScurryModel = model;
        LastLoopTimeStamp += Now() - before;
    }

    public void GameEvent(GameEventKind kind, Seat? seat, CardId card, PileId pile)
    {
        switch (kind)
        {
            case GameEventKind.Start:
            case GameEventKind.Continue:
                Continue();
                break;
            case GameEventKind.Tick:
                Tick();
                break;
        }
    }

    /// <summary>
    /// Pushes the next decision back by a random part of the interval, from the old
    /// stamp rather than from now, so the players do not all act on the same frame.
    /// </summary>
    public void Continue()
    {
        LastLoopTimeStamp += TimeSpan.FromTicks(rnd.Next(0, timerDelay) * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>Lands a card whose flight is over, then decides if the interval has passed.</summary>
    public void Tick()
    {
        var now = Now();
        if (IsPlayingCard && FlightEnd() < now)
        {
            var card = PlayingCard_Card;
            var target = PlayingCard_TargetPile;
            IsPlayingCard = false;
            if (card is not null)
            {
                Land(card, target);
            }

            PlayingCard_TargetPile = null;
            PlayingCard_Card = null;
        }

        if (now > LastLoopTimeStamp + TimeSpan.FromTicks(timerDelay * TimeSpan.TicksPerMillisecond))
        {
            LastLoopTimeStamp = now;
            PlayNextMove();
        }
    }

    /// <summary>
    /// One decision: the first possible of scurry to lake, scurry to river, river to
    /// lake, stream to lake, stream to river; otherwise draw, except that every sixth
    /// draw in a row is spent moving a river top card onto another river instead.
    /// </summary>
    public void PlayNextMove()
    {
        var model = ScurryModel;
        if (model is null)
        {
            return;
        }

        int draws = consecutiveDraw;
        consecutiveDraw = 0;
        if (IsPlayingCard && FlightEnd() > Now())
        {
            return;
        }

        var names = BoardPileNames.For(Board);
        if ((!HasOwnPiles(model) && !FindOwnPiles(model, names)) || Board is not { } seat)
        {
            return;
        }

        var scurry = scurryPile!;
        var stream = streamPile!;

        if (TryPlayOnLake(scurry.GetTopCard()) || TryPlayOnRiver(scurry.GetTopCard()))
        {
            return;
        }

        foreach (var river in rivers)
        {
            if (TryPlayOnLake(river.GetTopCard()))
            {
                return;
            }
        }

        if (TryPlayOnLake(stream.GetTopCard()) || TryPlayOnRiver(stream.GetTopCard()))
        {
            return;
        }

        if (model.CanShuffle())
        {
            Submit(model, new ShuffleDrawPile(seat));
        }

        if (draws < maxDrawUntilSortRiver)
        {
            Submit(model, new DrawCards(seat));
            consecutiveDraw = draws + 1;
            return;
        }

        foreach (var river in rivers)
        {
            if (TryPlayOnRiver(river.GetTopCard()))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Starts the card's flight to the first lake, in board and suit order, that
    /// takes it. The card moves only when it lands, on a later tick.
    /// </summary>
    public bool TryPlayOnLake(Card? card)
    {
        var model = ScurryModel;
        if (card is null || model is null)
        {
            return false;
        }

        if (model.LakesInSearchOrder is { } lakes)
        {
            foreach (var lake in lakes)
            {
                // A lake refuses every other suit; asking only the lakes of the card's
                // suit spares three calls in four and finds the same lake.
                if (SameSuit(lake.Suit, card.Suit) && lake.CanPlayCard(card))
                {
                    return BeginFlight(model, card, lake);
                }
            }

            return false;
        }

        foreach (var board in model.Boards)
        {
            foreach (var lakeName in BoardPileNames.For(board.Name).Lakes)
            {
                var lake = RequirePile(model, lakeName);
                if (lake.CanPlayCard(card))
                {
                    return BeginFlight(model, card, lake);
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the card at once onto the first own river that takes it. True once the
    /// model has been asked, whatever it answers.
    /// </summary>
    public bool TryPlayOnRiver(Card? card)
    {
        var model = ScurryModel;
        if (card is null || model is null)
        {
            return false;
        }

        if (HasOwnPiles(model))
        {
            foreach (var river in rivers)
            {
                if (river.CanPlayCard(card))
                {
                    Play(model, card, river.Id);
                    return true;
                }
            }

            return false;
        }

        foreach (var riverName in BoardPileNames.For(Board).Rivers)
        {
            var river = RequirePile(model, riverName);
            if (river.CanPlayCard(card))
            {
                Play(model, card, river.Id);
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Hands one of this player's moves to the round it reads. A player that decides
    /// on a copy of a round kept elsewhere (a guest's replica of a network table)
    /// sends the move to where the round is kept instead, and answers for it.
    /// </summary>
    protected virtual CommandResult Submit<TCommand>(Scurry model, TCommand command)
        where TCommand : struct, IRoundCommand => model.Submit(command);

    // Equal to string equality; different one-letter suits differ at the first letter,
    // which spares the general comparison three times in four.
    private static bool SameSuit(string a, string b) =>
        ReferenceEquals(a, b) || (a is not null && b is not null && a.Length == b.Length && (a.Length == 0 || a[0] == b[0]) && a == b);

    /// <summary>Sends the card flying to the lake; the flight is this player's to land.</summary>
    private bool BeginFlight(Scurry model, Card card, Pile lake)
    {
        if (!CardId.TryOf(card, out var id) || !Submit(model, new StartFlight(SeatFor(id), id, lake.Id)).Applied)
        {
            return false;
        }

        PlayingCard_TargetPile = lake;
        PlayingCard_Card = card;
        IsPlayingCard = true;
        PlayingCard_StartTime = Now();
        return true;
    }

    /// <summary>Lands the card in flight: played if the lake still takes it, left where it was if not.</summary>
    private void Land(Card card, Pile? target)
    {
        if (target is not null && ScurryModel is { } model && CardId.TryOf(card, out var id)
            && Submit(model, new LandCard(SeatFor(id), id, target.Id)).Applied)
        {
            return;
        }

        // A flight no round can land (the model or its target gone) just ends.
        card.IsPlaying_Target = null;
    }

    /// <summary>Moves the card onto the pile at once; the model's answer does not matter here.</summary>
    private void Play(Scurry model, Card card, PileId pile)
    {
        if (CardId.TryOf(card, out var id))
        {
            Submit(model, new PlayCard(SeatFor(id), id, pile));
        }
    }

    // The seat it sits at; one not seated asks for the card's own.
    private Seat SeatFor(CardId card) => Board ?? card.Deck;

    private bool HasOwnPiles(Scurry model) =>
        ReferenceEquals(pilesModel, model) && pilesDeal == model.Deal && pilesBoard == Board;

    /// <summary>
    /// Looks up this board's piles: false, with nothing kept, when the board has no
    /// scurry pile (not dealt yet); a board with one but not the others is a fault.
    /// </summary>
    private bool FindOwnPiles(Scurry model, BoardPileNames names)
    {
        if (model.GetPile(names.Scurry) is not { } scurry)
        {
            return false;
        }

        var stream = RequirePile(model, names.Stream);
        RequirePile(model, names.Draw);
        for (int i = 0; i < rivers.Length; i++)
        {
            rivers[i] = RequirePile(model, names.Rivers[i]);
        }

        scurryPile = scurry;
        streamPile = stream;
        pilesModel = model;
        pilesDeal = model.Deal;
        pilesBoard = Board;
        return true;
    }

    // The round's game time while it ticks; without a round, the time since the player was made.
    private TimeSpan Now() => ScurryModel is { } model ? model.Now : ownClock.GetElapsedTime(madeAt);

    private TimeSpan FlightEnd() => PlayingCard_StartTime + TimeSpan.FromSeconds(PlayCard_Duration);

    // The model creates all of a board's piles, and every board's lakes, together:
    // once the deal has happened a missing one is a fault of the program.
    private static Pile RequirePile(Scurry model, string name) =>
        model.GetPile(name) ?? throw new KeyNotFoundException($"No pile named '{name}'.");
}
