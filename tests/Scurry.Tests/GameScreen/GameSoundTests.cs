/*
 * Checks which sounds the game screen asks for, read from the headless host's recorder, which
 * lists them in order. The constructor has already dealt and settled a round, so the list holds
 * whatever the deal played. Tests clear it after arranging cards, then act by pointer, button
 * name, key or directly on the model and compare the whole list, which also catches extra sounds.
 */
using ScurryApp.Notices;
using ScurryApp.Preferences;
using ScurryApp.Sound;
using ScurryEngine.Platform;

namespace Scurry.Tests.GameScreen;

public sealed class GameSoundTests : IDisposable
{
    private readonly GameScreenFixture game = new(GameScreenFixture.QuietMatch());

    public GameSoundTests() => game.StartRound();

    private List<string> Played => game.Harness.Host.Recorder.Played;

    [Fact]
    public void Dealing_is_silent_and_an_ace_dragged_onto_its_lake_is_picked_up_then_played()
    {
        Assert.Empty(Played);
        game.Arrange("stream_board1", "1H_board1");
        Played.Clear();

        game.Harness.Drag(game.CardObject("1H_board1"), game.PileObject("lakeH_board1").Transform.Position);

        Assert.Equal([SoundNames.PickUp, SoundNames.PlayOnLake], Played);
    }

    [Fact]
    public void Turning_three_cards_turning_the_stream_over_and_shuffling_each_sound_once()
    {
        var view = game.View;
        view.ButtonPressed("DrawClickZone_board1");
        game.Frames(1);
        Assert.Equal([SoundNames.Turn], Played);

        // The draw pile emptied, the next press turns the stream over onto it.
        while (game.Model.Cards.GetPile("draw_board1").Count > 0)
        {
            // Repeats until the draw pile is empty; the sounds of these presses are dropped below.
            view.ButtonPressed("DrawClickZone_board1");
        }

        Played.Clear();
        view.ButtonPressed("DrawClickZone_board1");
        Assert.Equal([SoundNames.Turn], Played);

        view.ButtonPressed("btnShuffle_board1");
        // The list isn't cleared in between, so the earlier turn is still its first entry.
        Assert.Equal([SoundNames.Turn, SoundNames.Shuffle], Played);
    }

    [Fact]
    public void An_opponents_lake_play_is_silent()
    {
        game.Arrange("stream_board2", "1S_board2");
        Played.Clear();

        // The play must succeed, or the silence would prove nothing.
        Assert.True(game.Model.TryToPlayCardOnPile(game.Card("1S_board2"), "lakeS_board2"));
        Assert.Empty(Played);
    }

    [Theory]
    [InlineData("board1", SoundNames.Won)]
    [InlineData("board3", SoundNames.Lost)]
    public void The_end_of_the_round_sounds_won_or_lost_for_the_player(string emptiedBoard, string expected)
    {
        var model = game.Model;
        var scurry = model.GetPile("scurry_" + emptiedBoard)!.GetCards().ToList();
        // Leaves one scurry card, then frees river 4 by moving its top card away, so that playing
        // the last card there ends the round. The user sits at board1, so board3 emptying its pile
        // is a loss.
        foreach (var card in scurry.Take(scurry.Count - 1))
        {
            model.Cards.MoveCardToTopOfPile(card, "draw_" + emptiedBoard);
        }

        model.Cards.MoveCardToTopOfPile(model.GetPile("river4_" + emptiedBoard)!.GetTopCard()!, "draw_" + emptiedBoard);
        foreach (var pile in model.Piles.Values)
        {
            pile.UpdateCards();
        }

        Played.Clear();
        Assert.True(model.TryToPlayCardOnPile(scurry[^1], "river4_" + emptiedBoard));
        game.Frames(3);

        Assert.Equal([expected], Played);
    }

    [Fact]
    public void M_mutes_and_unmutes_with_a_short_note_each_time()
    {
        var host = game.Harness.Host;
        var board = NoticeBoard.Of(game.Harness.Engine)!;
        try
        {
            game.Harness.PressKey(Key.M);
            Assert.True(host.Sound.Muted);
            Assert.True(PlayerPreferences.Current.SoundMuted);
            game.View.ButtonPressed("DrawClickZone_board1");
            Assert.Empty(Played);

            // Three more presses unmute, mute and unmute again, ending with sound on. Only the
            // latest note may be open, so notes replace each other instead of piling up.
            game.Harness.PressKey(Key.M);
            game.Harness.PressKey(Key.M);
            game.Harness.PressKey(Key.M);
            Assert.False(host.Sound.Muted);
            Assert.Equal(["Sound on"], board.Open);
            game.View.ButtonPressed("DrawClickZone_board1");
            Assert.Equal([SoundNames.Turn], Played);

            // Runs the note's full time at 60 frames a second, plus two frames of slack.
            game.Frames((int)(NoticeBoard.NoteSeconds * 60) + 2);
            Assert.Empty(board.Open);
        }
        finally
        {
            // The preferences are static, so a changed mute setting would carry over into later
            // tests.
            PlayerPreferences.Current = new PlayerPreferences();
        }
    }

    public void Dispose() => game.Dispose();
}
