using CsCheck;
using ScurryCore.Game;
using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Core.Tests;

public class RandomPlayTests
{
    /// <summary>
    /// One step: 0 play a pickable card onto any pile (mostly refused), 1 drop one onto
    /// a lake of its suit, 2 make one of the legal plays, 3 draw, 4 shuffle.
    /// </summary>
    private static readonly Gen<(int Kind, int A, int B)> step = Gen.Select(Gen.Int[0, 13], Gen.Int[0, 9999], Gen.Int[0, 9999])
        .Select(s => (s.Item1 switch { < 2 => 0, 2 => 1, < 10 => 2, < 13 => 3, _ => 4 }, s.Item2, s.Item3));

    [Fact]
    public void Random_play_keeps_the_table_consistent_and_ends_the_round_once()
    {
        Gen.Select(Gen.Int, step.Array[1, 600]).Sample((levelId, steps) =>
        {
            using var scope = GameSession.Begin(TestTable.NewClock());
            var model = TestTable.Dealt(levelId);
            int gameOvers = 0, stateNotices = 0, notices = 0;
            model.GameEvent += (action, player, card, pile) => gameOvers += action == GameEventKind.GameOver ? 1 : 0;
            model.PropertyChanged += (sender, args) =>
            {
                notices++;
                stateNotices += args.PropertyName == "State" ? 1 : 0;
            };
            var pileNames = model.Piles.Keys.ToArray();
            TableInvariants.Check(model);

            foreach (var (kind, a, b) in steps)
            {
                string board = model.Boards[a % 4].Name!;
                switch (kind)
                {
                    case 0 or 1:
                        Play(model, kind == 1, a, pileNames[b % pileNames.Length], ref notices);
                        break;
                    case 2:
                        PlayLegal(model, a, b);
                        break;
                    case 3:
                        model.DrawCardToSteamPile("draw_" + board, "stream_" + board);
                        break;
                    default:
                        model.Shuffle("draw_" + board);
                        break;
                }

                TableInvariants.Check(model);
                bool ended = model.Boards.Any(x => model.Cards.GetPile("scurry_" + x.Name).Count == 0);
                Assert.Equal(ended ? (1, 1, RoundState.GameOver) : (0, 0, RoundState.Playing), (gameOvers, stateNotices, model.State));
            }
        }, iter: 200);
    }

    /// <summary>One of the legal plays; mostly one from a scurry pile when there is one, so that rounds do end.</summary>
    private static void PlayLegal(ScurryCore.Game.Scurry model, int pick, int bias)
    {
        var legal = model.Cards.Where(c => c.IsPlayable)
            .SelectMany(card => model.Piles.Values.Where(pile => pile.CanPlayCard(card)).Select(pile => (card, pile.Name)))
            .ToList();
        var fromScurry = legal.FindAll(play => play.card.Pile!.StartsWith("scurry_", StringComparison.Ordinal));
        var choices = fromScurry.Count > 0 && bias % 4 != 0 ? fromScurry : legal;
        if (choices.Count > 0)
        {
            var (card, pileName) = choices[pick % choices.Count];
            Assert.True(model.TryToPlayCardOnPile(card, pileName));
        }
    }

    /// <summary>
    /// Plays one of the cards a player could pick up (the piles' playable flags);
    /// a refused play must leave the table and the listeners untouched.
    /// </summary>
    private static void Play(ScurryCore.Game.Scurry model, bool ontoSuitLake, int pick, string pileName, ref int notices)
    {
        var pickable = model.Cards.Where(c => c.IsPlayable).ToList();
        var card = pickable[pick % pickable.Count];
        string before = TableInvariants.Snapshot(model);
        int noticesBefore = notices;

        bool played = ontoSuitLake ? model.TryToPlayCardOnPileLake(card, "lake" + card.Suit + "_board3") : model.TryToPlayCardOnPile(card, pileName);

        if (!played)
        {
            Assert.Equal(before, TableInvariants.Snapshot(model));
            Assert.Equal(noticesBefore, notices);
        }
        else
        {
            Assert.NotEqual(before, TableInvariants.Snapshot(model));
        }
    }
}
