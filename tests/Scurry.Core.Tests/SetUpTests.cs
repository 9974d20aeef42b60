/*
 * Checks how a Scurry model is set up: the deal, the seats, the events and the disposal. A new
 * model has placeholder players and no piles; AddPlayer replaces the placeholders in board order,
 * and Start deals the cards. Deals depend only on the seed, so they can be compared as text
 * between models. The event tests use a recorded log or a ListeningPlayer in each seat to pin the
 * order in which things are heard.
 */
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Rounds;

namespace Scurry.Core.Tests;

public class SetUpTests
{
    [Fact]
    public void Level_zero_deals_board1_from_seed_zero()
    {
        var model = TestTable.Dealt(0);

        // The exact cards pin the shuffle. Any change to it gives every seed a different deal and
        // fails here.
        Assert.Equal("1D 2S 4D 7S 1S 4C 13S 10S 5S 3D 3S 11C 9C", model.Text("scurry_board1"));
        Assert.Equal(["7C", "9S", "9H", "5C"], Enumerable.Range(1, 4).Select(i => model.Text($"river{i}_board1")));
        var draw = model.Cards.GetPile("draw_board1");
        // The draw pile gets what is left of 52 cards after 13 for the scurry pile and one for
        // each of the four rivers, which is 35.
        Assert.Equal((35, "2C", "2H"), (draw.Count, draw[0].ToString(), draw[^1].ToString()));
    }

    [Fact]
    public void Every_board_is_dealt_into_its_own_eleven_piles()
    {
        var model = TestTable.Dealt(987654);

        Assert.Equal(44, model.Piles.Count);
        Assert.Equal(208, model.Cards.Count());
        // Piles are listed board by board with eleven each, so the third board begins after 22.
        // The order of the names within a board is fixed too.
        Assert.Equal(
            ["draw_board3", "stream_board3", "scurry_board3", "river1_board3", "river2_board3", "river3_board3", "river4_board3", "lakeC_board3", "lakeD_board3", "lakeH_board3", "lakeS_board3"],
            model.Piles.Keys.Skip(22).Take(11));
        foreach (var board in model.Boards)
        {
            var cards = model.Cards.Where(c => c.Deck == board.Name).ToList();
            Assert.Equal(52, cards.Count);
            Assert.Equal(13, model.Cards.GetPile("scurry_" + board.Name).Count);
            Assert.Equal(35, model.Cards.GetPile("draw_" + board.Name).Count);
            Assert.Empty(model.Cards.GetPile("stream_" + board.Name));
            // There is no deck pile among the eleven, so this also shows that GetPile answers an
            // unknown name with an empty pile.
            Assert.Empty(model.Cards.GetPile("deck_" + board.Name));
            Assert.All(cards, c => Assert.EndsWith("_" + board.Name, c.Pile, StringComparison.Ordinal));
            Assert.All(cards, c => Assert.DoesNotContain("lake", c.Pile, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Deal_seeds_are_consecutive_and_wrap()
    {
        // Each board takes the next seed. From int.MaxValue - 1 the second board gets int.MaxValue
        // and the third wraps to int.MinValue, so boards 3 and 4 must match boards 1 and 2 of the
        // other model.
        var wrapping = TestTable.Dealt(int.MaxValue - 1);
        var fromMin = TestTable.Dealt(int.MinValue);

        Assert.Equal(fromMin.Text("scurry_board1"), wrapping.Text("scurry_board3"));
        Assert.Equal(fromMin.Text("draw_board2"), wrapping.Text("draw_board4"));
        Assert.Equal(TestTable.Dealt(1).Text("scurry_board1"), TestTable.Dealt(0).Text("scurry_board2"));
    }

    [Fact]
    public void A_new_model_seats_default_players_that_a_match_replaces()
    {
        using var model = new ScurryCore.Game.Scurry();
        Assert.Equal(RoundState.PreGame, model.State);
        Assert.Equal("Default", model.LevelName);
        Assert.Empty(model.Piles);
        Assert.IsType<PlayerLocal>(model.Boards[0].Player);
        Assert.All(model.Boards.Skip(1), b => Assert.Equal(Level.Hard, Assert.IsType<PlayerComputer>(b.Player).Difficulty));
        Assert.Same(model, ((PlayerComputer)model.Boards[1].Player!).ScurryModel);
        // The local placeholder and the first computer placeholder share the name player1, so a
        // name alone does not identify a seat.
        Assert.Equal(["player1", "player1", "player2", "player3"], model.Boards.Select(b => b.Player!.Name));
        Assert.Equal(["board1", "board2", "board3", "board4"], model.Boards.Select(b => b.Player!.Board.ToString()));

        // All four have the id 7, which shows that seating does not depend on distinct ids.
        var seated = new[] { "Ann", "Bob", "Cy", "Di" }.Select(name => new PlayerLocal(name, 7)).ToList();
        Assert.All(seated, player => Assert.True(model.AddPlayer(player)));
        // Once the four placeholders are gone there is no seat to give, and AddPlayer reports that
        // with false instead of throwing.
        Assert.False(model.AddPlayer(new PlayerLocal("Eve")));
        Assert.Equal(seated, model.Boards.Select(b => b.Player));
        Assert.Equal(["board1", "board2", "board3", "board4"], seated.Select(p => p.Board.ToString()));
    }

    [Theory]
    [InlineData("player")]
    [InlineData("player1")]
    [InlineData("playerX")]
    public void A_seated_player_named_like_a_default_keeps_the_seat(string name)
    {
        using var model = new ScurryCore.Game.Scurry();
        var first = new PlayerLocal(name, 1);
        model.AddPlayer(first);
        var next = new PlayerComputer("Ann", Level.Easy, 2);

        Assert.True(model.AddPlayer(next));

        // The first player must not be taken for a placeholder because of its name, or the second
        // would push it out of board 1.
        Assert.Same(first, model.Boards[0].Player);
        Assert.Same(next, model.Boards[1].Player);
        Assert.False(model.IsDefaultPlayer(first));
        Assert.True(model.IsDefaultPlayer(model.Boards[2].Player!));
    }

    [Fact]
    public void Only_this_models_own_placeholders_count_as_default_players()
    {
        using var model = new ScurryCore.Game.Scurry();
        using var other = new ScurryCore.Game.Scurry();

        Assert.All(model.Boards, board => Assert.True(model.IsDefaultPlayer(board.Player!)));
        // Both models hold placeholders with the same names, so the answer has to rest on the
        // player objects themselves.
        Assert.All(other.Boards, board => Assert.False(model.IsDefaultPlayer(board.Player!)));
    }

    /// <summary>A stored match may hold a player without a name; that seat is simply not a default one.</summary>
    [Fact]
    public void A_seated_player_without_a_name_keeps_the_seat()
    {
        using var model = new ScurryCore.Game.Scurry();
        // The null name is forced past the compiler. Seating the next player has to look at this
        // seat first, and must get past it without failing on the name.
        var nameless = new PlayerLocal(null!, 1);
        model.AddPlayer(nameless);
        var next = new PlayerLocal("Ann", 2);
        Assert.True(model.AddPlayer(next));
        Assert.Same(nameless, model.Boards[0].Player);
        Assert.Same(next, model.Boards[1].Player);
    }

    [Fact]
    public void Start_announces_cards_then_state_then_sends_start_once()
    {
        using var model = new ScurryCore.Game.Scurry();
        var log = TestTable.Record(model);
        RoundState? stateAtStart = null;
        // The assignment happens only while the value is null, and other events supply null, so
        // this keeps the state seen at the first Start event.
        model.GameEvent += (action, player, card, pile) => stateAtStart ??= action == GameEventKind.Start ? model.State : null;

        model.Start();

        // Cards and state come first, so whoever hears Start finds a dealt table and a round in
        // play.
        Assert.Equal(["prop:Cards", "prop:State", "event:Start"], log);
        Assert.Equal(RoundState.Playing, stateAtStart);
    }

    [Fact]
    public void Events_reach_subscribers_then_players_in_board_order_with_absent_arguments()
    {
        using var model = new ScurryCore.Game.Scurry();
        var heard = new List<string>();
        // An absent player, card or pile prints as nothing, which is why the expected model lines
        // end right after the colon.
        model.GameEvent += (action, player, card, pile) => heard.Add($"model:{action}:{player}{card}{pile}");
        for (int i = 0; i < 4; i++)
        {
            model.AddPlayer(new ListeningPlayer($"P{i}", heard));
        }

        // The model has not been started, so these three events are passed on even before a round
        // begins.
        model.Tick();
        model.Pause();
        model.Continue();

        Assert.Equal(
            ["model:Tick:", "P0:Tick", "P1:Tick", "P2:Tick", "P3:Tick", "model:Pause:", "P0:Pause", "P1:Pause", "P2:Pause", "P3:Pause", "model:Continue:", "P0:Continue", "P1:Continue", "P2:Continue", "P3:Continue"],
            heard);
    }

    [Fact]
    public void Disposing_the_model_disposes_its_players()
    {
        // Disposal is the step under test, so the model is not declared with using; the log must
        // hold the one call made here.
        var model = new ScurryCore.Game.Scurry();
        var heard = new List<string>();
        model.AddPlayer(new ListeningPlayer("P0", heard));
        model.Dispose();
        Assert.Equal(["P0:Dispose"], heard);
    }

    [Fact]
    public void A_computer_player_takes_only_the_game_model()
    {
        // Anything but the game model is now refused when the caller is compiled.
        var parameter = Assert.Single(typeof(PlayerComputer).GetMethod(nameof(PlayerComputer.SetGameModel))!.GetParameters());
        Assert.Equal(typeof(ScurryCore.Game.Scurry), parameter.ParameterType);
    }

    /// <summary>Writes every event and its disposal to a shared log.</summary>
    private sealed class ListeningPlayer(string name, List<string> log) : PlayerLocal(name, 0), IPlayer
    {
        /// <summary>
        /// The class lists IPlayer again so that calls through the interface arrive here and not at
        /// PlayerLocal.
        /// </summary>
        void IPlayer.GameEvent(GameEventKind action, Seat? player, CardId card, PileId pile)
        {
            // The check sits in the handler, so it runs for every seat and every event and covers
            // the values themselves, not just their text.
            Assert.True(player is null && !card.IsCard && !pile.IsPile);
            log.Add($"{Name}:{action}");
        }

        /// <summary>
        /// This replaces the base class's disposal for callers that use the interface, and only
        /// writes to the log.
        /// </summary>
        void IDisposable.Dispose() => log.Add($"{Name}:Dispose");
    }
}
