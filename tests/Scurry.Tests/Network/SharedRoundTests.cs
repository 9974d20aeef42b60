/*
 * Plays whole rounds between two app sessions through a TwoComputers, pressing keys, dragging
 * cards and clicking buttons as people would, and compares what the two screens, models and
 * records hold. A host's action changes its own model at once, while a guest's is sent and changes
 * the guest's copy only after the host has applied it, so most checks run both sides until a
 * condition holds on each. The tests build on one another's stages: open a table, join, start,
 * play to the end, then the standings and the next round. Small helpers at the end read labels,
 * notices and results and find a playable card for the guest.
 */
using ScurryApp.GameScreen;
using ScurryApp.Network;
using ScurryApp.Notices;
using ScurryApp.Screens;
using ScurryApp.Table;
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Ratings;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryNet.Tables;

namespace Scurry.Tests.Network;

/// <summary>
/// Two players at two computers (two app sessions in this process, on
/// loopback): the host's and the guest's screens driven to a finished round,
/// their moves crossing the network, their records each their own.
/// </summary>
public sealed class SharedRoundTests
{
    /// <summary>
    /// The host's Step in the test that waits for a computer player to make several moves.
    /// </summary>
    private static readonly TimeSpan fast = TimeSpan.FromSeconds(0.1);

    /// <summary>
    /// One long walk in which each stage needs the one before: lobby, seating, first draws, a
    /// refused card, an accepted card, the result, the records and a second round.
    /// </summary>
    [Fact]
    public void A_host_and_a_guest_play_a_round_to_its_end_each_seeing_the_others_moves_and_each_recording_it_as_against_people()
    {
        TwoComputers.Attempt(two =>
        {
            two.OpenTable();
            string code = two.Table.JoinCode;
            // The lobby shows the code in two groups, so ABC234 reads "ABC 234".
            Assert.Equal(code[..3] + " " + code[3..], two.Host.Get(() => two.Host.Lobby.CodeText!.Text));
            Assert.Equal("1.  Ada, the host (you)", two.Host.Get(() => two.Host.Lobby.HostSeats[0]!.Text));
            // A host alone cannot start; the same button is checked again once the guest is
            // seated.
            Assert.False(two.Host.Get(() => two.Host.Lobby.StartButton!.Interactable));

            // A table on a table port answers the guest's search by itself.
            if (two.Table.Port is >= TablePorts.First and < TablePorts.First + TablePorts.Count)
            {
                // The host's table must appear by port, since other tables could be in the list as
                // well. The guest has not joined yet, hence one of four seated in the label below.
                two.RunUntil(() => two.Guest.Lobby.Found.Any(table => table.EndPoint.Port == two.Table.Port), "the table in the guest's list", TimeSpan.FromSeconds(5));
                Assert.Contains("Ada: 1 of 4 seated, Test", two.Guest.Get(() => two.Guest.Lobby.FoundButtons.Where(button => button!.SceneObject.ActiveSelf).Select(button => button!.Label!.Text).ToList()));
            }

            // The code as a person may type it: small letters, a dash.
            two.Join(typed => typed[..3].ToLowerInvariant() + "-" + typed[3..].ToLowerInvariant());
            // The two ends learn of the seating separately, so both are awaited: the host's count
            // of people and the guest's own Seated.
            two.RunUntil(() => two.Table.People == 2 && two.Guest.Table is JoinedTable { Seated: true }, "the guest seated");
            // Neither condition above speaks of what the screens show, so the lobbies get a little
            // longer before their texts are read.
            two.RunFor(TimeSpan.FromMilliseconds(100));
            Assert.Equal(("At Ada's table", "2.  Bo (you)"), two.Guest.Get(() => (two.Guest.Lobby.GuestTitle!.Text, two.Guest.Lobby.GuestSeats[1]!.Text)));
            Assert.Equal(("2.  Bo", true, true), two.Host.Get(() => (two.Host.Lobby.HostSeats[1]!.Text, two.Host.Lobby.RemoveButtons[1]!.SceneObject.ActiveSelf, two.Host.Lobby.StartButton!.Interactable)));

            two.Host.Do(() => two.Host.Lobby.StartMatch());
            // The guest's model arrives over the network, so the views can be taken from both
            // sides only after this wait.
            two.RunUntil(() => two.Host.Game?.Model is not null && two.Guest.Game?.Model is not null, "the round on both screens");
            two.Settle();

            // Each sees their own seat large at the bottom and the other by name above.
            var host = two.Host.Game!;
            var guest = two.Guest.Game!;
            Assert.Equal((Seat.One, Seat.Two), (host.LocalSeat, guest.LocalSeat));
            // The guest holds seat two, so on their screen board2 stands where GameLayout puts
            // board 0, the place for the viewer's own seat.
            Assert.Equal(GameLayout.Board(0).Position, two.Guest.Get(() => two.Guest.App.Find("GameBoardUI/board2").Transform.LocalPosition));
            Assert.Equal("Ada", two.Guest.Get(() => Label(two.Guest, "GameBoardUI/board1/NameCanvas/txtPlayerName")));
            Assert.Equal("Bo", two.Host.Get(() => Label(two.Host, "GameBoardUI/board2/NameCanvas/txtPlayerName")));

            // The host draws: the guest's copy follows.
            two.Host.Do(() => two.Host.App.Harness.PressKey(Key.Space));
            // No frame has run since the key press: the host's own move is applied at once, and
            // one draw turns three cards.
            Assert.Equal(3, Stream(host, Seat.One));
            two.RunUntil(() => Stream(guest, Seat.One) == 3, "the host's draw on the guest's table");

            // The guest draws: its copy changes only once the host has applied it.
            two.Guest.Do(() => two.Guest.App.Harness.PressKey(Key.Space));
            Assert.Equal(0, Stream(guest, Seat.Two));
            two.RunUntil(() => Stream(host, Seat.Two) == 3 && Stream(guest, Seat.Two) == 3, "the guest's draw on both tables");

            // A card let go where it does not fit stays there until the host refuses it, then glides back.
            var card = guest.Model!.GetPile(PileId.River(Seat.Two, 1).Name)!.GetTopCard()!;
            // The draw pile is a target that does not take a card from a river, so the host is
            // certain to have something to refuse.
            var draw = two.Guest.Get(() => guest.FindPileUC(guest.Model.GetPile(PileId.Draw(Seat.Two).Name))!.Transform.Position);
            two.Guest.Do(() => two.Guest.App.Harness.Drag(guest.AllCards[card.Id].SceneObject, draw));
            var script = guest.AllCards[card.Id].Script;
            // Read before another frame runs: the move is sent but unanswered, and the card still
            // counts as being dragged.
            Assert.True(guest.IsAwaitingAnswer(card) && script.isDragging);
            var held = two.Guest.Get(() => script.Transform.Position);
            // Only the place on the table is compared, to two decimals; the card's depth is left
            // out.
            Assert.Equal(draw.X, held.X, 2);
            Assert.Equal(draw.Y, held.Y, 2);
            two.RunUntil(() => !guest.IsAwaitingAnswer(card), "the host's refusal");
            Assert.False(script.isDragging);
            // The refused move never changed the guest's model: the card is still listed on its
            // river.
            Assert.Equal(PileId.River(Seat.Two, 1).Name, card.Pile);

            // A card let go where it fits lands there, on both tables (unless a computer player got there first: then another).
            string? played = null;
            // Up to ten tries, because a computer player may fill the chosen pile while the move
            // is on its way. A refusal leaves played null and the loop looks for a new move.
            for (int attempt = 0; attempt < 10 && played is null; attempt++)
            {
                two.Settle(90);
                var (id, onto) = FindMove(two, guest);
                // The starting pile is noted before the drag because an accepted move changes
                // Pile. A card that left its river for a lake has a Pile other than from and
                // counts as played; one that was refused still matches it.
                string from = guest.FindCard(id)!.Pile!;
                var target = two.Guest.Get(() => guest.FindPileUC(guest.Model.GetPile(onto))!.Transform.Position);
                two.Guest.Do(() => two.Guest.App.Harness.Drag(guest.AllCards[id].SceneObject, target));
                two.RunUntil(() => !guest.IsAwaitingAnswer(guest.FindCard(id)!), "the host's answer");
                played = guest.FindCard(id)!.Pile != from ? id : null;
            }

            Assert.NotNull(played);
            // The two models are compared with each other, not with the target pile, since what
            // matters is that they agree on where the card lies.
            two.RunUntil(() => host.FindCard(played)!.Pile == guest.FindCard(played)!.Pile, "the guest's play on the host's table");

            // Both play on until the round ends; both show the same result.
            two.PlayToTheEnd();
            // Shows that the guest's moves were really applied through the host and that the round
            // was not played out by the others alone.
            Assert.True(two.GuestHand.Applied > 0);
            // Compared as the text on the panels, so a difference in names, scores or the winner's
            // line shows up.
            Assert.Equal(Results(two.Host, host), Results(two.Guest, guest));

            // Each keeps it in their own records, as played by two people; the resumable match is untouched.
            foreach (var (computer, seat) in new[] { (two.Host, Seat.One), (two.Guest, Seat.Two) })
            {
                // Single also proves that neither computer stored the round twice or kept the
                // other's copy.
                var stored = computer.Get(() => Assert.Single(Globals.Scores.Rounds));
                Assert.Equal(("2", true), (stored.PeopleAtTable, stored.IsLocal));
                // Seat numbers start at one and the list at zero, so Seat.Two reads index 1. Each
                // stored round must carry the id of that computer's own person.
                Assert.Equal(computer.Get(() => computer.Table!.Match!.Seats[seat.Number - 1].PlayerId), stored.PlayerId);
                // The shared match is held in PeopleMatch only; CurrentMatch stays null, so a
                // match against people does not take the place of the resumable one.
                Assert.Null(computer.Get(() => Globals.CurrentMatch));
                Assert.Same(computer.Table!.Match, computer.Get(() => Globals.PeopleMatch));
            }

            // "Play again": the guest waits for the host, who deals the next round for both.
            var first = host.Model;
            // The guest goes first, to show that with the host still on the result panel they get
            // a waiting line and no start button.
            two.Guest.Do(() => two.Guest.App.Harness.Click(guest.GameOverUI!.Find("btnPlayAgain")!));
            two.Guest.Frame();
            Assert.Equal(("Waiting for Ada to deal the next round.", false), two.Guest.Get(() => (guest.StartScreen_Waiting!.Text, guest.StartScreen_Start!.SceneObject.ActiveSelf)));
            // The host needs two clicks: this one leads from the result to the standings, and
            // after a frame the start button there deals the round.
            two.Host.Do(() => two.Host.App.Harness.Click(host.GameOverUI!.Find("btnPlayAgain")!));
            two.Host.Frame();
            two.Host.Do(() => two.Host.App.Harness.Click(host.StartScreen_Start!.SceneObject));
            // The host's model must be playing and differ from the finished one. For the guest,
            // Playing is enough, as the finished round is no longer in that state.
            two.RunUntil(() => two.Host.Game?.Model is { State: RoundState.Playing } next && next != first && two.Guest.Game?.Model is { State: RoundState.Playing }, "the second round on both");
            // Only finished rounds are counted, so both matches still hold one while the second
            // round is being played.
            Assert.Equal((1, 1), (two.Host.Get(() => two.Host.Table!.Match!.Match.Rounds.Count), two.Guest.Get(() => two.Guest.Table!.Match!.Match.Rounds.Count)));
        });
    }

    [Fact]
    public void A_shared_round_goes_on_while_the_window_is_away_and_the_board_says_so()
    {
        TwoComputers.Attempt(two =>
        {
            two.PlayFirstRound();
            var host = two.Host.Game!;
            two.Host.Do(() => two.Host.App.Harness.Host.HasFocus = false);
            two.RunFor(TimeSpan.FromMilliseconds(200));
            // Taken after the focus has been gone for a while, so the growth measured next falls
            // wholly within the time away.
            var before = host.Model!.RoundTime;
            two.RunFor(TimeSpan.FromMilliseconds(200));
            Assert.True(host.Model.RoundTime > before);
            Assert.False(host.Model.Clock.IsPaused);
            // The panel used for pausing is shown with another note, although the clock above is
            // not paused.
            Assert.Equal(("Game.GoesOn", "The round goes on"), two.Host.Get(() => (host.PausedUI!.Note, Label(two.Host, "PausedCanvas/PausedUI/txtPaused"))));

            two.Host.Do(() => two.Host.App.Harness.Host.HasFocus = true);
            two.RunFor(TimeSpan.FromMilliseconds(100));
            Assert.False(host.PausedUI!.IsShown);

            // The round's menu holds nothing either, and says the round goes on.
            two.Host.Do(() => two.Host.App.Harness.PressKey(Key.Escape));
            Assert.True(host.MenuUI!.IsShown);
            Assert.Equal(("Menu", "The round goes on meanwhile"), two.Host.Get(() =>
                (Label(two.Host, "RoundMenuCanvas/RoundMenu_Panel/Dialog/txtTitle"), Label(two.Host, "RoundMenuCanvas/RoundMenu_Panel/Dialog/txtHint"))));
            // Measured afresh with the menu open, as the earlier value would be exceeded by time
            // that passed before it opened.
            before = host.Model.RoundTime;
            two.RunFor(TimeSpan.FromMilliseconds(200));
            Assert.True(host.Model.RoundTime > before);

            // Away when the round ends, the result shows without the note over it.
            two.Host.Do(() => two.Host.App.Harness.PressKey(Key.Escape));
            // The menu is closed by now, so losing the focus is the only reason left for the note
            // to be up when the result arrives.
            two.Host.Do(() => two.Host.App.Harness.Host.HasFocus = false);
            two.PlayToTheEnd();
            Assert.False(two.Host.Get(() => host.PausedUI!.IsShown));
        });
    }

    [Fact]
    public void A_guest_who_leaves_gives_the_seat_to_a_computer_player_and_the_host_is_told()
    {
        // The round is not played to its end here; the guest leaves in the middle of it.
        using var two = new TwoComputers();
        two.PlayFirstRound();
        var host = two.Host.Game!;
        // Back leaves at once, without the question that Escape brings up between rounds.
        two.Guest.Do(() => two.Guest.Game!.Back());
        // The host's model decides who plays a seat, so the change is awaited there. Boards counts
        // from zero, which makes index 1 the guest's seat.
        two.RunUntil(() => host.Model!.Boards[1].Player is PlayerComputer, "a computer player at the guest's seat");
        Assert.Equal(ScurryApp.Screens.ScreenNames.Menu, two.Guest.Screen);
        Assert.Null(two.Guest.Table);
        Assert.Contains("Bo left the table. A computer player takes their seat.", Notices(two.Host));

        // The host's round goes on with the computer player playing the seat, under the guest's name.
        int before = host.Model!.Log.Count(command => command.Seat == Seat.Two);
        two.Host.Step = fast;
        two.RunUntil(() => host.Model.Log.Count(command => command.Seat == Seat.Two) > before + 3, "the computer player's moves at the guest's seat");
        Assert.Equal("Bo", host.Model.Boards[1].Player!.Name);
    }

    [Fact]
    public void Escape_between_the_rounds_of_a_shared_match_asks_first_and_says_what_becomes_of_the_seat()
    {
        TwoComputers.Attempt(two =>
        {
            two.PlayFirstRound();
            two.PlayToTheEnd();
            // Root path of the question's panel; the texts and the button checked below are found
            // beneath it.
            const string question = Confirmation.CanvasName + "/" + Confirmation.PanelName;

            // On the result panel and on the standings alike, Escape asks; Escape again stays at the table.
            Standings(two.Guest);
            // The guest has just gone on to the standings while the host is still on the result
            // panel, so the two passes cover both places. What is lost differs: the host's leaving
            // closes the table, the guest's only hands over a seat.
            foreach (var (computer, detail) in new[]
            {
                (two.Host, "The table closes for everyone.\nYour finished rounds stay in your records."),
                (two.Guest, "A computer player takes your seat for the rest of the match.\nYour finished rounds stay in your records."),
            })
            {
                computer.Do(() => computer.App.Harness.PressKey(Key.Escape));
                computer.Frame();
                Assert.Equal((true, "Leave the table?", detail, "Leave the table"), computer.Get(() =>
                    (computer.App.Find(question).ActiveInHierarchy, Label(computer, question + "/Dialog/txtQuestion"),
                        Label(computer, question + "/Dialog/txtDetail"), computer.App.Find(question + "/Dialog/btnConfirmGo").GetComponent<Button>()!.Label!.Text)));
                // The same key now answers the question with no: the panel closes, and the
                // computer is still on the game screen with its table.
                computer.Do(() => computer.App.Harness.PressKey(Key.Escape));
                computer.Frame();
                Assert.False(computer.Get(() => computer.App.Find(question).ActiveInHierarchy));
                Assert.Equal(ScurryApp.Screens.ScreenNames.Game, computer.Screen);
                Assert.NotNull(computer.Table);
            }

            // Leaving, the guest gives the seat to a computer player and the host hears of it.
            two.Guest.Do(() => two.Guest.App.Harness.PressKey(Key.Escape));
            two.Guest.Frame();
            two.Guest.Do(() => two.Guest.App.Harness.Click(two.Guest.App.Find(question + "/Dialog/btnConfirmGo")));
            // Both ends are awaited, because the guest reaches the menu without waiting for the
            // host to show the notice.
            two.RunUntil(() => two.Guest.Screen == ScurryApp.Screens.ScreenNames.Menu && Notices(two.Host).Any(), "the guest gone and the host told");
            Assert.Null(two.Guest.Table);
            Assert.Contains("Bo left the table. A computer player takes their seat.", Notices(two.Host));
        });
    }

    [Fact]
    public void When_the_host_leaves_the_guest_is_told_and_goes_back_to_the_menu_keeping_the_finished_rounds()
    {
        TwoComputers.Attempt(two =>
        {
            two.PlayFirstRound();
            // A finished round is needed first, so that there is something for the guest to keep.
            two.PlayToTheEnd();

            two.Host.Do(() => two.Host.Game!.Back());
            // The guest does nothing here: the host's leaving alone must bring them to the menu.
            two.RunUntil(() => two.Guest.Screen == ScurryApp.Screens.ScreenNames.Menu, "the guest back at the menu", TimeSpan.FromSeconds(10));
            Assert.Contains("Ada closed the table. Your finished rounds are kept in your records.", Notices(two.Guest));
            // The finished round stays in the guest's records, while the table and the shared
            // match are let go.
            Assert.Equal("2", two.Guest.Get(() => Assert.Single(Globals.Scores.Rounds).PeopleAtTable));
            Assert.Null(two.Guest.Table);
            Assert.Null(two.Guest.Get(() => Globals.PeopleMatch));
        });
    }

    [Fact]
    public void A_match_played_to_its_end_moves_each_players_rating_against_the_others_real_rating_and_both_standings_show_the_change()
    {
        TwoComputers.Attempt(two =>
        {
            // Each brings a rating of their own to the table, which the other rates the match against.
            var brought = new[] { new PlayerRating(1400, 80, 0.06), new PlayerRating(1100, 200, 0.06) };
            // Stored before the match starts, so that these are the ratings the seats carry; the
            // checks at the end compare the seats with them.
            two.Host.Do(() => ProfileRating.Store(Globals.User, brought[0]));
            two.Guest.Do(() => ProfileRating.Store(Globals.User, brought[1]));
            two.PlayFirstRound();
            // The number of rounds is not known beforehand, so the loop ends only on a match
            // winner. If the twelfth round ends without one, the assertion fails the test and no
            // further round is dealt.
            for (int round = 1; ; round++)
            {
                two.PlayToTheEnd();
                if (two.Host.Table!.Match!.Match.GetWinner() is not null)
                {
                    break;
                }

                Assert.True(round < 12, "No match winner in 12 rounds.");
                // Kept to tell the next round from this one, whose model the view may still hold
                // just after the click.
                var last = two.Host.Game!.Model;
                // Only the host has to go through the standings to deal; the guest's screen
                // follows when the round arrives.
                Standings(two.Host);
                two.Host.Do(() => two.Host.App.Harness.Click(two.Host.Game!.StartScreen_Start!.SceneObject));
                // The guest's copy must be playing and share the LevelId of the host's new round.
                two.RunUntil(() => two.Host.Game?.Model is { State: RoundState.Playing } next && next != last && two.Guest.Game?.Model is { State: RoundState.Playing } copy && copy.LevelId == next.LevelId, "the next round on both");
                two.Settle(5);
            }

            // The rating line, the start button and the waiting text are on the standings, so both
            // players have to open them before they are read.
            Standings(two.Host);
            Standings(two.Guest);
            Assert.Equal("Play again", two.Host.Get(() => two.Host.Game!.StartScreen_Start!.Label!.Text));
            Assert.Equal("Ada may start a new match.", two.Guest.Get(() => two.Guest.Game!.StartScreen_Waiting!.Text));
            foreach (var computer in new[] { two.Host, two.Guest })
            {
                // Each computer holds the change of its own person only.
                var change = computer.Table!.Match!.Rating!;
                // The pattern gives a gain, a loss and no change their own signs: 12 reads +12,
                // -12 reads -12 and 0 reads ±0. The invariant culture keeps the minus sign the
                // same on every machine.
                Assert.Equal(
                    $"Your rating: {Math.Round(change.Before.Rating):0} → {Math.Round(change.After.Rating):0} ({change.Shown.ToString("+0;-0;±0", System.Globalization.CultureInfo.InvariantCulture)})",
                    computer.Get(() => computer.Game!.StartScreen_Rating!.Text));
                var (rating, deviation, record) = computer.Get(() => (Globals.User.Rating, Globals.User.RatingDeviation, Assert.Single(Globals.Scores.Matchs)));
                // The profile keeps a whole number, with halves rounded away from zero: 1400.5
                // becomes 1401, where the default rounding to even would give 1400.
                Assert.Equal((long)Math.Round(change.After.Rating, MidpointRounding.AwayFromZero), rating);
                Assert.NotNull(deviation);
                Assert.Equal(("2", computer.Table.Match.Match.Rounds.Count), (record.PeopleAtTable, record.RoundsPlayed));
                Assert.NotNull(record.Winner);

                // Index of this computer's person in the seats, the summary and the brought
                // ratings; 1 - own is then the other person, so 0 pairs with 1 and 1 with 0.
                int own = computer == two.Host ? 0 : 1;
                var summary = computer.Table.Match.Match.GetMatchSummary();
                // The other player's rating must have crossed the network as they brought it, and
                // only its Public part is held at the seat.
                Assert.Equal(brought[1 - own].Public, computer.Table.Match.Seats[1 - own].Rating);
                // The expected change is worked out again from the brought ratings and the final
                // points. The other person is the only opponent passed in, so computer players at
                // the table do not count.
                var expected = MatchRating.Rate(brought[own], summary[own].TotalPoints, [new MatchStanding(brought[1 - own].Public, summary[1 - own].TotalPoints, false)]);
                Assert.Equal(brought[own], change.Before);
                // The rating is kept rounded to a whole number, but the deviation is not, so it is
                // compared to nine decimals.
                Assert.Equal(Math.Round(expected.Rating, MidpointRounding.AwayFromZero), change.After.Rating);
                Assert.Equal(expected.Deviation, change.After.Deviation, 9);
            }

            // Each rated only their own person, from the same final standings: what one gained against the other, the other lost.
            Assert.Equal(
                Math.Sign(two.Host.Table!.Match!.Rating!.After.Rating - two.Host.Table.Match.Rating.Before.Rating),
                -Math.Sign(two.Guest.Table!.Match!.Rating!.After.Rating - two.Guest.Table.Match.Rating.Before.Rating));
        });
    }

    [Fact]
    public void A_shared_round_scored_as_it_stood_for_want_of_lake_plays_says_so_on_both_result_panels()
    {
        // No time at all without a card on a lake: the round is scored as it stands at once.
        using var two = new TwoComputers(network => network with { StallLimit = TimeSpan.Zero });
        // The zero limit was handed to the constructor, as the network settings have to be in
        // place before the table opens.
        two.PlayFirstRound();
        // The guest learns of the ending from the host, so the result is awaited on both screens
        // before the panels are read.
        two.RunUntil(() => two.Host.Game is { RoundOver: true } && two.Guest.Game is { RoundOver: true }, "the result on both");
        two.Settle(30);

        foreach (var computer in new[] { two.Host, two.Guest })
        {
            var view = computer.Game!;
            // The sentence about the ending is shown and the elapsed time is hidden. Its wording
            // does not follow StallLimit: it speaks of three minutes even with the limit of zero
            // used here.
            Assert.Equal(
                ("No winner", "No card reached the lake for three minutes, so the round was scored as it stands.", true, false),
                computer.Get(() => (view.txtWinner!.Text, view.txtEnding!.Text, view.txtEnding.SceneObject.ActiveSelf, view.txtTimeElapsed!.SceneObject.ActiveSelf)));
        }
    }

    /// <summary>"Play again" on the result panel: the standings.</summary>
    private static void Standings(Computer computer)
    {
        // The result panel must be up, since the button is looked up on it. The frame after the
        // click lets the standings appear before a caller reads or clicks them.
        computer.Do(() => computer.App.Harness.Click(computer.Game!.GameOverUI!.Find("btnPlayAgain")!));
        computer.Frame();
    }

    /// <summary>
    /// Reads the scene directly, so callers wrap it in the computer's Get to run it in the right
    /// session. The path must lead to an object with a TextLabel.
    /// </summary>
    private static string Label(Computer computer, string path) => computer.App.Find(path).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The list is copied inside the session so that it can be examined afterwards; without a
    /// notice board it is empty, not null.
    /// </summary>
    private static IReadOnlyList<string> Notices(Computer computer) => computer.Get(() => NoticeBoard.Of(computer.Engine)?.Open.ToList() ?? []);

    /// <summary>
    /// Counts the cards a seat has drawn as this view's own model has them, so host and guest can
    /// differ until a move has crossed. The view must have a model.
    /// </summary>
    private static int Stream(GameScurryView view, Seat seat) => view.Model!.Cards.GetPile(PileId.Stream(seat).Name).Count;

    /// <summary>The winner's line and every row of the result panel.</summary>
    private static string[] Results(Computer computer, GameScurryView view) => computer.Get(() => new[]
    {
        view.txtWinner!.Text,
        view.Player1Name!.Text.TrimStart('★', ' ') + view.Player1Score!.Text,
        view.Player2Name!.Text.TrimStart('★', ' ') + view.Player2Score!.Text,
        view.Player3Name!.Text.TrimStart('★', ' ') + view.Player3Score!.Text,
        view.Player4Name!.Text.TrimStart('★', ' ') + view.Player4Score!.Text,
    });

    /// <summary>A card of the guest's and a pile that takes it, as its copy of the round stands; the guest draws until there is one, and lets the draw settle.</summary>
    private static (string Card, string Pile) FindMove(TwoComputers two, GameScurryView guest)
    {
        // Each pass that finds nothing costs one draw, which puts new cards on top of the guest's
        // stream.
        for (int draws = 0; draws < 40; draws++)
        {
            var model = guest.Model!;
            // Only cards on top of their piles: the middle of a river lies under the cards after it.
            foreach (var card in model.Cards.Where(card => guest.IsPlayersCard(card) && model.GetPile(card.Pile!)!.GetTopCard() == card))
            {
                // Any lake will do, but a river only on the guest's own board, and not the pile
                // the card already lies on. The first pile that accepts the card is taken, with no
                // regard to whether it is a good move.
                var pile = model.Piles.Values.FirstOrDefault(pile => pile.Name != card.Pile
                    && (pile.Type == "Lake" || (pile.Type == "River" && pile.Board == Seat.Two.BoardName))
                    && pile.CanPlayCard(card));
                if (pile is not null)
                {
                    // Names are returned and not objects, so the caller looks both up again in the
                    // guest's view.
                    return (card.Id, pile.Name);
                }
            }

            // The draw has to be applied by the host and come back before the guest's copy shows
            // new cards, so both sides run on before the next look.
            two.Guest.Do(() => two.Guest.App.Harness.PressKey(Key.Space));
            two.Settle(90);
        }

        // Fails with a plain reason here, so that the caller is not left with a missing card.
        throw new InvalidOperationException("The guest found no card to play in 40 draws.");
    }
}
