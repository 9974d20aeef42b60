/*
 * Drives the computer player by a clock that moves only when a test advances it. Tests either send
 * Tick events and wait for a decision, or call PlayNextMove to force one at once, then read the
 * piles of the model. A play onto a lake has two stages: PlayNextMove starts a flight, and a later
 * Tick lands the card. The helpers WithAceOnScurry and Stuck set up board2, whose player is the
 * computer at Boards[1]. Where a test opens a GameSession, it must do so before it creates the
 * model or the player, because both take their times from the session's clock.
 */
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Piles;
using ScurryCore.Storage;

namespace Scurry.Core.Tests;

public class PlayerComputerTests
{
    /// <summary>
    /// Each range reaches a quarter to either side of a middle value, with the upper end left out:
    /// 3500 ms gives 2625 to 4374. The lower-case "easy" shares the range of null, so stored names
    /// are matched by case.
    /// </summary>
    [Theory]
    [InlineData("Easy", 2625, 4374)]
    [InlineData("Medium", 1875, 3124)]
    [InlineData("Hard", 1275, 2124)]
    [InlineData("CrazyNinja", 750, 1249)]
    [InlineData("Test", 225, 374)]
    [InlineData("easy", 1575, 2624)]
    [InlineData(null, 1575, 2624)]
    public void The_decision_interval_follows_the_stored_difficulty(string? difficulty, int min, int max)
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        // The interval may fall anywhere in its range, so twenty players are timed to sample it.
        for (int player = 0; player < 20; player++)
        {
            var computer = new PlayerComputer("Ann", LevelNames.FromStoredName(difficulty));
            var start = computer.LastLoopTimeStamp;
            int waited = 0;
            // A decision rewrites LastLoopTimeStamp, which is the only sign of it here, as this
            // player belongs to no model and has no cards to move. With an interval of 225 ms, the
            // tick at 225 does nothing and the one at 226 decides, so waited - 1 is 225.
            while (computer.LastLoopTimeStamp == start)
            {
                clock.Advance(TimeSpan.FromMilliseconds(1));
                waited++;
                computer.GameEvent(GameEventKind.Tick, null, default, default);
            }

            // The first tick strictly later than stamp + interval decides.
            Assert.InRange(waited - 1, min, max);
        }
    }

    [Fact]
    public void Identity_and_fixed_settings()
    {
        var computer = new PlayerComputer("Ann", Level.Easy, 17);
        Assert.Equal((17, "Ann", false, 0.5f, Level.Easy), (computer.Id, computer.Name, computer.IsLocal, computer.PlayCard_Duration, computer.Difficulty));
        // Without an explicit id the player gets one of at least 1000000, while a given id is kept
        // as it is, even the negative -5 below.
        Assert.InRange(new PlayerComputer("Bob", Level.Easy).Id, 1000000, int.MaxValue - 1);
        Assert.InRange(new PlayerLocal("Cy").Id, 1000000, int.MaxValue - 1);
        Assert.Equal((-5, true), (new PlayerLocal("Di", -5).Id, new PlayerLocal("Di", -5).IsLocal));
    }

    [Fact]
    public void Continue_pushes_the_next_decision_back_from_the_old_stamp()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var computer = new PlayerComputer("Ann", Level.Test);
        var stamp = computer.LastLoopTimeStamp;
        computer.GameEvent(GameEventKind.Continue, null, default, default);
        computer.GameEvent(GameEventKind.Pause, null, default, default);
        computer.GameEvent(GameEventKind.CardPlayed, Seat.One, CardId.Parse("1H_board1"), PileId.Parse("lakeH_board1"));
        // The clock stands still, so any shift comes from the events themselves. It must not be
        // negative, which would bring the next decision forward, and it stays below the longest
        // Test interval of 374 ms.
        Assert.InRange((computer.LastLoopTimeStamp - stamp).TotalMilliseconds, 0, 373);
    }

    [Fact]
    public void A_lake_play_flies_for_half_a_second_and_blocks_decisions_meanwhile()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var (model, computer) = WithAceOnScurry();
        var ace = model.Find("1S_board2");
        var log = TestTable.Record(model);

        computer.PlayNextMove();
        // Starting the flight raises one change notice for Cards, yet the card still belongs to
        // the scurry pile; until it lands, only IsPlaying_Target tells where it is going.
        Assert.Equal(["prop:Cards"], log);
        Assert.Same(model.GetPile("lakeS_board1"), ace.IsPlaying_Target);
        Assert.True(computer.IsPlayingCard);
        Assert.Equal("scurry_board2", ace.Pile);

        clock.AdvanceSeconds(0.4);
        // A decision forced in mid-flight must not start another play, and the unchanged log below
        // proves that it did not.
        computer.PlayNextMove();
        computer.Tick();
        clock.AdvanceSeconds(0.1);
        // Exactly 0.5 seconds have passed here and the card is still in flight, because landing
        // needs strictly more than the duration; the single clock tick added next is enough.
        computer.Tick();
        Assert.Equal(["prop:Cards"], log);
        Assert.Equal("scurry_board2", ace.Pile);

        clock.Advance(TimeSpan.FromTicks(1));
        computer.Tick();
        Assert.Equal("lakeS_board1", ace.Pile);
        Assert.Null(ace.IsPlaying_Target);
        Assert.False(computer.IsPlayingCard);
        Assert.Null(computer.PlayingCard_Card);
        Assert.Null(computer.PlayingCard_TargetPile);
    }

    [Fact]
    public void A_landing_on_a_lake_taken_during_the_flight_leaves_the_card_in_place()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var (model, computer) = WithAceOnScurry();
        computer.PlayNextMove();
        // Another board's ace of spades takes the empty lake while the first is in the air. The
        // lake then needs a 2, so the landing is refused, but the flight must still be cleared or
        // the computer would stay blocked.
        model.Place("stream_board3", "1S_board3");
        Assert.True(model.TryToPlayCardOnPile(model.Find("1S_board3"), "lakeS_board1"));

        clock.AdvanceSeconds(1);
        computer.Tick();

        Assert.Equal("scurry_board2", model.Find("1S_board2").Pile);
        Assert.False(computer.IsPlayingCard);
        Assert.Null(model.Find("1S_board2").IsPlaying_Target);
    }

    [Fact]
    public void Five_fruitless_decisions_draw_and_the_sixth_tries_the_rivers()
    {
        var (model, computer) = Stuck();
        var sizes = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            computer.PlayNextMove();
            sizes.Add(model.Cards.GetPile("stream_board2").Count);
        }

        // Each draw brings three cards, so five decisions give 3 to 15. The sixth tries the rivers
        // instead and adds nothing, hence the second 15, after which drawing starts again.
        Assert.Equal([3, 6, 9, 12, 15, 15, 18, 21], sizes);
        Assert.Equal("13D", model.Text("river3_board2"));
    }

    [Fact]
    public void A_decision_that_moves_a_card_resets_the_draw_count()
    {
        var (model, computer) = Stuck();
        for (int i = 0; i < 4; i++)
        {
            computer.PlayNextMove();
        }

        // The black queen fits only the king of diamonds on river 3, as the other two river kings
        // are black. It is played on the fifth decision, just before the rivers would have had
        // their turn.
        model.Place("scurry_board2", "12S_board2");
        computer.PlayNextMove();
        Assert.Equal("13D 12S", model.Text("river3_board2"));

        int before = model.Cards.GetPile("stream_board2").Count;
        for (int i = 0; i < 5; i++)
        {
            computer.PlayNextMove();
        }

        // Five draws of three make 15. Had the count of four survived the move, one of these
        // decisions would have gone to the rivers and only 12 cards would have come.
        Assert.Equal(before + 15, model.Cards.GetPile("stream_board2").Count);
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void After_twenty_quiet_seconds_a_decision_reshuffles_before_drawing(int quietSeconds, bool reshuffled)
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var (model, computer) = Stuck();
        clock.AdvanceSeconds(quietSeconds);
        var draw = model.Cards.GetPile("draw_board2").Select(c => c.Id).ToList();

        computer.PlayNextMove();

        // The last three cards are the ones drawn, so the rest must keep their order unless the
        // pile was shuffled first. Exactly 20 seconds is still too short; the limit must be
        // passed.
        Assert.Equal(!reshuffled, draw[..^3].SequenceEqual(model.Cards.GetPile("draw_board2").Select(c => c.Id)));
    }

    [Fact]
    public void Without_a_deal_or_a_model_decisions_do_nothing()
    {
        // This model has its boards and players but no cards, which is the state before a deal;
        // the player made two lines further down has no model at all.
        using var model = new ScurryCore.Game.Scurry();
        var computer = (PlayerComputer)model.Boards[1].Player!;
        computer.PlayNextMove();
        Assert.False(computer.TryPlayOnLake(null));
        Assert.False(new PlayerComputer("Ann", Level.Hard).TryPlayOnRiver(new Card()));
        Assert.Empty(model.Cards);
    }

    /// <summary>board2's computer player with the ace of spades on top of its scurry pile and no decision due.</summary>
    private static (ScurryCore.Game.Scurry Model, PlayerComputer Computer) WithAceOnScurry()
    {
        var model = TestTable.Dealt();
        model.Place("scurry_board2", "1S_board2");
        var computer = (PlayerComputer)model.Boards[1].Player!;
        // This puts the next decision far out of reach, so Tick only handles the flight. Half of
        // MaxValue leaves room for adding an interval without overflow.
        computer.LastLoopTimeStamp = TimeSpan.MaxValue / 2;
        return (model, computer);
    }

    /// <summary>
    /// board2 with nothing to play: no ace anywhere on the table, kings on top of the
    /// scurry pile and three rivers, the 5 of clubs on the fourth, and a draw pile
    /// without queens and red fours.
    /// </summary>
    private static (ScurryCore.Game.Scurry Model, PlayerComputer Computer) Stuck()
    {
        var model = TestTable.Dealt();
        // ToList is needed because moving a card changes the collection being filtered. Aces of
        // every board go, since a lake takes an ace from any of them.
        foreach (var ace in model.Cards.Where(c => c.Number == 1).ToList())
        {
            model.Cards.MoveCardToTopOfPile(ace, "aside");
        }

        foreach (var pile in model.Piles.Keys.Where(name => name.EndsWith("_board2", StringComparison.Ordinal)))
        {
            model.Empty(pile);
        }

        model.Place("scurry_board2", "13H_board2");
        model.Place("river1_board2", "13S_board2");
        model.Place("river2_board2", "13C_board2");
        model.Place("river3_board2", "13D_board2");
        model.Place("river4_board2", "5C_board2");
        // Empty has put the board's cards "aside", from where they are picked again. A queen could
        // go on a king and a red four on the 5 of clubs, so both are kept out. From a full 52-card
        // deck 37 cards remain, enough for every draw made in these tests.
        var rest = model.Cards.Where(c => c.Deck == "board2" && c.Pile == "aside" && c.Number is > 1 and < 12 && c.Id is not "4H_board2" and not "4D_board2");
        // The query is spread into an array before Place runs, so moving the cards cannot disturb
        // it.
        model.Place("draw_board2", [.. rest.Select(c => c.Id)]);
        return (model, (PlayerComputer)model.Boards[1].Player!);
    }
}
