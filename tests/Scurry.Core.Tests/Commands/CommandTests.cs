/*
 * Tests the commands submitted to a round. A refused command must leave the table, the log and the
 * listeners untouched, while an applied one is logged with the round's time and reported through
 * CommandApplied. The log alone must then be enough for RoundReplay to rebuild the same table.
 * Where times or seeds matter, a manual clock is made the session's before the round is created,
 * so that the expected values are exact.
 */
using ScurryCore.Commands;
using ScurryCore.Commands.Events;
using ScurryCore.Commands.Log;
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Replay;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests.Commands;

public class CommandTests
{
    // Level 0 deals board1's scurry pile up to the 9 of clubs and the rivers 7C, 9S, 9H, 5C.
    private static readonly CardId nineOfClubs = CardId.Parse("9C_board1");

    /// <summary>
    /// The first text only selects an arm of the switch below. The last case is the default arm, so
    /// a text that matches no other arm submits the landing; change the texts in both places
    /// together.
    /// </summary>
    [Theory]
    [InlineData("a play naming no pile", CommandRefusal.NoPile, "The command names no pile.")]
    [InlineData("a play naming no card", CommandRefusal.UnknownCard, "The command names no card.")]
    [InlineData("a play onto a lake of another suit", CommandRefusal.PileRefusesCard, "lakeH_board1 does not take 9C_board1.")]
    [InlineData("a drop that no clubs lake takes", CommandRefusal.PileRefusesCard, "lakeC_board3 does not take 9C_board1.")]
    [InlineData("a drop in passing over a river", CommandRefusal.NotInPassing, "river1_board1 does not take a card dropped in passing.")]
    [InlineData("a flight to a pile the round has not", CommandRefusal.UnknownPile, "No pile of the round is named nowhere.")]
    [InlineData("a flight to a lake that does not take the card", CommandRefusal.PileRefusesCard, "lakeC_board2 does not take 9C_board1.")]
    [InlineData("a landing naming no lake", CommandRefusal.NoPile, "The command names no pile.")]
    public void A_refused_command_changes_nothing_and_says_why(string command, CommandRefusal refusal, string reason)
    {
        var model = TestTable.Dealt();
        // Taken before the listeners are attached and the command is submitted, as the state to
        // compare with afterwards.
        string before = TableInvariants.Snapshot(model);
        var notices = TestTable.Record(model);
        var applied = new List<RoundEvent>();
        model.CommandApplied += applied.Add;

        // A seat and a suit make a lake's name: Seat.Three with "C" is lakeC_board3. An id left at
        // default names no card or no pile.
        var result = command switch
        {
            "a play naming no pile" => model.Submit(new PlayCard(Seat.One, nineOfClubs, PileId.Parse(""))),
            "a play naming no card" => model.Submit(new PlayCard(Seat.One, default, PileId.River(Seat.One, 1))),
            "a play onto a lake of another suit" => model.Submit(new PlayCard(Seat.One, nineOfClubs, PileId.Lake(Seat.One, "H"))),
            "a drop that no clubs lake takes" => model.Submit(new DropCard(Seat.One, nineOfClubs, PileId.Lake(Seat.Three, "C"))),
            "a drop in passing over a river" => model.Submit(new AutoDropCard(Seat.One, nineOfClubs, PileId.River(Seat.One, 1))),
            "a flight to a pile the round has not" => model.Submit(new StartFlight(Seat.One, nineOfClubs, PileId.Parse("nowhere"))),
            "a flight to a lake that does not take the card" => model.Submit(new StartFlight(Seat.One, nineOfClubs, PileId.Lake(Seat.Two, "C"))),
            _ => model.Submit(new LandCard(Seat.One, nineOfClubs, default)),
        };

        Assert.Equal((false, refusal, reason), (result.Applied, result.Refusal, result.Reason));
        Assert.Equal(before, TableInvariants.Snapshot(model));
        // Flights are checked separately, because a refused StartFlight must not leave its mark on
        // the card either.
        Assert.All(model.Cards, card => Assert.Null(card.IsPlaying_Target));
        Assert.Empty(notices);
        Assert.Empty(applied);
        Assert.Empty(model.Log);
    }

    [Fact]
    public void Each_applied_command_is_logged_at_the_rounds_time_and_told_once()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        // Written with its namespace because, inside Scurry.Core.Tests, plain Scurry means the
        // namespace Scurry.
        var model = new ScurryCore.Game.Scurry { LevelId = 0, LevelName = "Hard" };
        model.AddPlayer(new PlayerLocal("Ann", 7));
        model.Start();
        // The river is dealt the 5C; once empty it can take the nine of clubs.
        model.Empty("river4_board1");
        var applied = new List<RoundEvent>();
        // The three kinds of notification go into one list, so that their order relative to each
        // other can be compared.
        var order = new List<string>();
        model.CommandApplied += e =>
        {
            applied.Add(e);
            order.Add("applied");
        };
        model.PropertyChanged += (_, e) => order.Add("prop:" + e.PropertyName);
        model.GameEvent += (action, _, _, _) => order.Add("event:" + action);
        var played = new List<(Seat?, CardId, PileId)>();
        model.GameEvent += (kind, seat, card, pile) =>
        {
            if (kind == GameEventKind.CardPlayed)
            {
                played.Add((seat, card, pile));
            }
        };

        clock.AdvanceSeconds(1.5);
        // Pressing the button by its name has to end up in the log as a DrawCards command of seat
        // one.
        model.ButtonPressed("DrawClickZone_board1");
        clock.AdvanceSeconds(2);
        model.Submit(new ShuffleDrawPile(Seat.One));
        // The shuffle was submitted without a seed and took the tick count. The clock has not
        // moved since, so the same number can be read here, but no longer after the next advance.
        int seed = GameClock.TickCount;
        clock.AdvanceSeconds(0.25);
        Assert.True(model.Submit(new DropCard(Seat.One, nineOfClubs, PileId.River(Seat.One, 4))).Applied);

        // The times add up from the start of the round: 1.5, then 1.5 + 2 = 3.5, then 3.5 + 0.25 =
        // 3.75 seconds. The last value is the seed, which is 0 for commands that use none.
        Assert.Equal(
            [
                new LoggedCommand(TimeSpan.FromSeconds(1.5), CommandKind.DrawCards, Seat.One, default, default, 0),
                new LoggedCommand(TimeSpan.FromSeconds(3.5), CommandKind.ShuffleDrawPile, Seat.One, default, default, seed),
                new LoggedCommand(TimeSpan.FromSeconds(3.75), CommandKind.DropCard, Seat.One, nineOfClubs, PileId.River(Seat.One, 4), 0),
            ],
            model.Log);
        // The command read back from the log carries the seed that was filled in, which is what a
        // replay depends on.
        Assert.Equal(new ShuffleDrawPile(Seat.One, seed), model.Log[1].Command);
        Assert.Equal(
            [
                new CardsDrawn(Seat.One, TimeSpan.FromSeconds(1.5), 3, 0),
                new DrawPileShuffled(Seat.One, TimeSpan.FromSeconds(3.5), seed),
                new CardPlayed(Seat.One, TimeSpan.FromSeconds(3.75), nineOfClubs, PileId.Scurry(Seat.One), PileId.River(Seat.One, 4), 1),
            ],
            applied);
        // CommandApplied comes last for each of the three commands, so its handlers see the table
        // already changed. The play raises CardPlayed before the change of Cards.
        Assert.Equal(["prop:Cards", "applied", "prop:Cards", "applied", "event:CardPlayed", "prop:Cards", "applied"], order);
        Assert.Equal([((Seat?)Seat.One, nineOfClubs, PileId.River(Seat.One, 4))], played);
        // Besides the commands, the log keeps the deal's seed, the level and the seats, since a
        // replay is given nothing else but a clock.
        Assert.Equal((0, "Hard"), (model.Log.DealSeed, model.Log.LevelName));
        Assert.Equal(new SeatRecord(Seat.One, "Ann", 7, true), model.Log.Seats[0]);
    }

    [Fact]
    public void A_replay_shuffles_with_the_logged_seed_not_the_clock_of_its_own()
    {
        var clock = TestTable.NewClock();
        ScurryCore.Game.Scurry model;
        // The session ends with this block, so the replay below does not run on the clock the
        // round was played with.
        using (GameSession.Begin(clock))
        {
            model = TestTable.Dealt();
            clock.AdvanceSeconds(3);
            model.ButtonPressed("btnShuffle_board1");
            clock.AdvanceSeconds(1);
            // Drawing after the shuffle brings its order into play: another shuffle would put
            // other cards on the stream pile.
            model.DrawCardToSteamPile("draw_board1", "stream_board1");
        }

        // Another start and another tick count: an unlogged seed would shuffle otherwise.
        var replay = RoundReplay.Replay(model.Log, new ManualTimeProvider(TestTable.Epoch.AddDays(3), 987654, TimeZoneInfo.Utc));

        Assert.Equal(TableInvariants.Snapshot(model), TableInvariants.Snapshot(replay));
        // The entries include their times, so the replay must also have given the commands the
        // times they were logged at.
        Assert.Equal(model.Log, replay.Log);
    }

    [Fact]
    public void A_flight_marks_the_card_and_its_landing_plays_it_or_leaves_it()
    {
        var model = TestTable.Dealt();
        // Two aces of spades from different boards are made ready to compete for the one spades
        // lake of board 1.
        model.Place("stream_board2", "1S_board2");
        model.Place("stream_board3", "1S_board3");
        var ace = CardId.Parse("1S_board2");
        var applied = new List<RoundEvent>();
        model.CommandApplied += applied.Add;
        var lake = PileId.Lake(Seat.One, "S");

        Assert.True(model.Submit(new StartFlight(Seat.Two, ace, lake)).Applied);
        // Starting a flight only sets the card's target; the card stays in its pile until it
        // lands.
        Assert.Same(model.GetPile("lakeS_board1"), model.Find("1S_board2").IsPlaying_Target);
        Assert.Equal("stream_board2", model.Find("1S_board2").Pile);

        // Board 3's ace takes the place first: the landing ends the flight and leaves the card.
        Assert.True(model.TryToPlayCardOnPile(model.Find("1S_board3"), "lakeS_board1"));
        // Recording starts after the other ace was played, so that only notices caused by the
        // landing would show up.
        var notices = TestTable.Record(model);
        // A landing that comes too late is still applied, not refused: it has to clear the target,
        // and it is logged so that a replay does the same.
        Assert.True(model.Submit(new LandCard(Seat.Two, ace, lake)).Applied);

        Assert.Null(model.Find("1S_board2").IsPlaying_Target);
        Assert.Equal("stream_board2", model.Find("1S_board2").Pile);
        // The card did not move, so the table's listeners are told nothing; CommandApplied alone
        // reports the miss.
        Assert.Empty(notices);
        Assert.IsType<LandingMissed>(applied[^1]);
        Assert.Equal(
            [CommandKind.StartFlight, CommandKind.PlayCard, CommandKind.LandCard],
            model.Log.Select(c => c.Kind));
        // The call named no seat; the log has the one whose board the card belongs to.
        Assert.Equal(Seat.Three, model.Log[1].Seat);
    }
}
