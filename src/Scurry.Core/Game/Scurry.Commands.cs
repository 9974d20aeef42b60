using ScurryCore.Commands;
using ScurryCore.Commands.Events;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryCore.Piles;
using ScurryCore.Time;

namespace ScurryCore.Game;

public partial class Scurry : IRoundRules
{
    // The deal's piles by their id's code (1 to 44), as the deal made them: commands
    // name a pile on nearly every decision of every computer player.
    private readonly Pile?[] dealtPiles = new Pile?[45];

    /// <summary>
    /// Told once per applied command what it did, after the older notices of the
    /// change ("Cards", "State", the "CardPlayed" and "GameOver" events). Nothing is
    /// told of a refused command.
    /// </summary>
    public event RoundEventHandler? CommandApplied;

    /// <summary>
    /// The one way a player changes the table. The command is checked against the
    /// rules: a refused one changes, logs and announces nothing and comes back with
    /// the reason. An applied one is logged with <see cref="RoundTime"/> (a shuffle
    /// with the seed it took), announced as before ("Cards", and for a play the
    /// "CardPlayed" event and perhaps the end of the round), then told to
    /// <see cref="CommandApplied"/>. Who asks is recorded, not checked: which cards a
    /// player may pick up is the player's business, as it always was.
    /// </summary>
    public CommandResult Submit<TCommand>(TCommand command)
        where TCommand : struct, IRoundCommand => command.ApplyTo(this);

    CommandResult IRoundRules.Apply(PlayCard command)
    {
        if (Check(command.Card, command.Pile, out var card) is var refusal and not CommandRefusal.None)
        {
            return CommandResult.Refused(refusal, command.Card, command.Pile);
        }

        if (!Takes(command.Pile, card, out var destination))
        {
            return CommandResult.Refused(CommandRefusal.PileRefusesCard, command.Card, command.Pile);
        }

        var at = Record(CommandKind.PlayCard, command.Seat, command.Card, command.Pile);
        Play(command.Seat, at, command.Card, card, command.Pile, destination);
        return CommandResult.Done;
    }

    CommandResult IRoundRules.Apply(PlayOnLakeOfSuit command)
    {
        if (Check(command.Card, command.Lake, out var card) is var refusal and not CommandRefusal.None)
        {
            return CommandResult.Refused(refusal, command.Card, command.Lake);
        }

        return PlayOnFirstLake(CommandKind.PlayOnLakeOfSuit, command.Seat, command.Card, card, command.Lake);
    }

    CommandResult IRoundRules.Apply(DropCard command) => Drop(CommandKind.DropCard, command.Seat, command.Card, command.Pile);

    CommandResult IRoundRules.Apply(AutoDropCard command)
    {
        if (command.Pile.IsPile && PileOf(command.Pile) is not { AllowAutoDrop: true })
        {
            return CommandResult.Refused(CommandRefusal.NotInPassing, command.Card, command.Pile);
        }

        return Drop(CommandKind.AutoDropCard, command.Seat, command.Card, command.Pile);
    }

    CommandResult IRoundRules.Apply(DrawCards command)
    {
        var at = Record(CommandKind.DrawCards, command.Seat, default, default);
        var drawId = PileId.Draw(command.Seat);
        var streamId = PileId.Stream(command.Seat);
        var draw = PileOf(drawId);
        var stream = PileOf(streamId);
        int drawn = 0;
        int turnedOver = 0;
        if (CardsOf(draw, drawId).Count > 0)
        {
            for (int i = 0; i < 3; i++)
            {
                if (CardsOf(draw, drawId) is { Count: > 0 } cards)
                {
                    Cards.MoveCardToTopOfPile(cards[^1], streamId.Name);
                    drawn++;
                }
            }
        }
        else
        {
            foreach (var card in TopFirst(CardsOf(stream, streamId)))
            {
                Cards.MoveCardToTopOfPile(card, drawId.Name);
                turnedOver++;
            }
        }

        draw?.UpdateCards();
        stream?.UpdateCards();
        OnPropertyChanged("Cards");
        CommandApplied?.Invoke(new CardsDrawn(command.Seat, at, drawn, turnedOver));
        return CommandResult.Done;
    }

    CommandResult IRoundRules.Apply(ShuffleDrawPile command)
    {
        int seed = command.Seed ?? GameClock.TickCount;
        var at = Record(CommandKind.ShuffleDrawPile, command.Seat, default, default, seed);

        // The cards lie face down, so their flags need no refresh.
        Cards.Shuffle(seed, BoardPileNames.For(command.Seat).Draw);
        OnPropertyChanged("Cards");
        CommandApplied?.Invoke(new DrawPileShuffled(command.Seat, at, seed));
        return CommandResult.Done;
    }

    CommandResult IRoundRules.Apply(StartFlight command)
    {
        if (Check(command.Card, command.Lake, out var card) is var refusal and not CommandRefusal.None)
        {
            return CommandResult.Refused(refusal, command.Card, command.Lake);
        }

        if (PileOf(command.Lake) is not { } lake)
        {
            return CommandResult.Refused(CommandRefusal.UnknownPile, command.Card, command.Lake);
        }

        if (!lake.CanPlayCard(card))
        {
            return CommandResult.Refused(CommandRefusal.PileRefusesCard, command.Card, command.Lake);
        }

        var at = Record(CommandKind.StartFlight, command.Seat, command.Card, command.Lake);

        // The game screen sends the card towards the pile its target names.
        card.IsPlaying_Target = lake;
        OnPropertyChanged("Cards");
        CommandApplied?.Invoke(new FlightStarted(command.Seat, at, command.Card, command.Lake));
        return CommandResult.Done;
    }

    CommandResult IRoundRules.Apply(LandCard command)
    {
        if (Check(command.Card, command.Lake, out var card) is var refusal and not CommandRefusal.None)
        {
            return CommandResult.Refused(refusal, command.Card, command.Lake);
        }

        var at = Record(CommandKind.LandCard, command.Seat, command.Card, command.Lake);
        card.IsPlaying_Target = null;

        // Legality is tested again now: if another player took the place during the
        // flight, the card simply stays where it was, and nothing is announced.
        if (Takes(command.Lake, card, out var destination))
        {
            Play(command.Seat, at, command.Card, card, command.Lake, destination);
        }
        else
        {
            CommandApplied?.Invoke(new LandingMissed(command.Seat, at, command.Card, command.Lake));
        }

        return CommandResult.Done;
    }

    /// <summary>What every card command needs: a pile named, and the card found in the round.</summary>
    private CommandRefusal Check(CardId id, PileId pile, out Card card)
    {
        card = null!;
        if (!pile.IsPile)
        {
            return CommandRefusal.NoPile;
        }

        if (Cards.Find(id) is not { } found)
        {
            return CommandRefusal.UnknownCard;
        }

        card = found;
        return CommandRefusal.None;
    }

    /// <summary>True when the pile's rule takes the card, or no pile has the name and so no rule applies.</summary>
    private bool Takes(PileId pile, Card card, out Pile? destination)
    {
        destination = PileOf(pile);
        return destination is null || destination.CanPlayCard(card);
    }

    /// <summary>The round's pile of the id: one of the deal's by its code, any other by its name.</summary>
    private Pile? PileOf(PileId id)
    {
        int code = id.Code;
        if (code > 0 && dealtPiles[code] is { } pile && string.Equals(pile.Name, id.Name, StringComparison.Ordinal))
        {
            return pile;
        }

        return GetPile(id.Name);
    }

    /// <summary>The cards of the pile, by the pile object when the round has one (which knows its list), else by name.</summary>
    private IReadOnlyList<Card> CardsOf(Pile? pile, PileId id) => pile is not null ? pile.GetCards() : Cards.GetPile(id.Name);

    /// <summary>The player's drop: that pile if it takes the card, else, for a lake, the first lake of its suit that does.</summary>
    private CommandResult Drop(CommandKind kind, Seat seat, CardId id, PileId pile)
    {
        if (Check(id, pile, out var card) is var refusal and not CommandRefusal.None)
        {
            return CommandResult.Refused(refusal, id, pile);
        }

        if (Takes(pile, card, out var destination))
        {
            var at = Record(kind, seat, id, pile);
            Play(seat, at, id, card, pile, destination);
            return CommandResult.Done;
        }

        return pile.Name.Contains("lake", StringComparison.Ordinal)
            ? PlayOnFirstLake(kind, seat, id, card, pile)
            : CommandResult.Refused(CommandRefusal.PileRefusesCard, id, pile);
    }

    /// <summary>Plays the card onto the first lake, in board order, of the kind the named one is.</summary>
    private CommandResult PlayOnFirstLake(CommandKind kind, Seat seat, CardId id, Card card, PileId lake)
    {
        foreach (var board in Boards)
        {
            var candidate = lake.AtSeat(board.Seat);
            if (Takes(candidate, card, out var destination))
            {
                var at = Record(kind, seat, id, lake);
                Play(seat, at, id, card, candidate, destination);
                return CommandResult.Done;
            }
        }

        return CommandResult.Refused(CommandRefusal.PileRefusesCard, id, lake);
    }

    /// <summary>
    /// Moves the card and the cards above it onto the pile, refreshes both piles'
    /// flags, ends the round if a scurry pile is now empty, and announces the play.
    /// </summary>
    private void Play(Seat seat, TimeSpan at, CardId id, Card card, PileId target, Pile? destination)
    {
        string pileName = target.Name;
        string? source = card.Pile;
        var group = GetCardWithChildren(card);
        int moved = group.Count;
        foreach (var moving in group)
        {
            Cards.MoveCardToTopOfPile(moving, pileName);
        }

        group.Clear();
        destination?.UpdateCards();
        if (source is not null)
        {
            GetPile(source)?.UpdateCards();
        }

        if (CheckForGameOver())
        {
            GameOver();
        }

        if (pileName.Contains("lake", StringComparison.Ordinal))
        {
            timeSinceLakePlay = Now;
        }

        SendEvent(GameEventKind.CardPlayed, seat, id, target);
        OnPropertyChanged("Cards");
        if (CommandApplied is { } handler)
        {
            handler(new CardPlayed(seat, at, id, PileId.Parse(source), target, moved));
        }
    }

    /// <summary>Logs an applied command before anything is announced, so that commands nested in the announcements follow it.</summary>
    private TimeSpan Record(CommandKind kind, Seat seat, CardId card, PileId pile, int seed = 0)
    {
        var at = RoundTime;
        Log.Add(at, kind, seat, card, pile, seed);
        return at;
    }

    private IEnumerable<SeatRecord> SeatsAtDeal()
    {
        foreach (var board in Boards)
        {
            if (board.Player is { } player)
            {
                yield return new SeatRecord(board.Seat, player.Name, player.Id, player.IsLocal);
            }
        }
    }
}
