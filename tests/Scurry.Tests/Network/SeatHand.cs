using System.Diagnostics;
using ScurryApp.GameScreen;
using ScurryCore.Commands;
using ScurryCore.Game;
using ScurryCore.Levels;
using ScurryCore.Piles;
using ScurryCore.Rounds;

namespace Scurry.Tests.Network;

/// <summary>
/// Plays a person's seat from their screen, deciding as the game's own computer
/// players do but sending each move through the screen's own way of sending
/// them (<see cref="GameScurryView.Move"/>): one at a time, each answered before the
/// next decision, at most one every <see cref="Pace"/> of real time, so a guest
/// keeps within the host's rate. People who sat still would leave a round stuck
/// once the computer players need their cards.
/// </summary>
internal sealed class SeatHand
{
    private readonly Stopwatch since = Stopwatch.StartNew();
    private Hand? hand;

    public static TimeSpan Pace { get; } = TimeSpan.FromMilliseconds(120);

    /// <summary>Moves the hand made that were applied.</summary>
    public int Applied { get; private set; }

    public void Act(GameScurryView? view)
    {
        if (view?.Model is not { State: RoundState.Playing } model)
        {
            return;
        }

        if (hand?.Model != model)
        {
            hand = new Hand(this, view) { Board = view.LocalSeat };
            hand.SetGameModel(model);
            hand.Continue();
        }

        if (!hand.Waiting && since.Elapsed >= Pace)
        {
            since.Restart();
            if (!(model.CanShuffle() && (hand.ShuffleFreshDrawPile(model) || hand.EmptyARiver(model))))
            {
                hand.Tick();
            }
        }
    }

    private sealed class Hand(SeatHand owner, GameScurryView view) : PlayerComputer("Hand", Level.Test)
    {
        public bool Waiting { get; private set; }

        public ScurryCore.Game.Scurry? Model => ScurryModel;

        private bool shuffled;

        /// <summary>
        /// When the table is stuck, a person shuffles the draw pile just turned over:
        /// drawing three at a time through the same order shows the same cards each
        /// time round, and the computer players shuffle only what is left to draw.
        /// </summary>
        public bool ShuffleFreshDrawPile(ScurryCore.Game.Scurry model)
        {
            var seat = Board!.Value;
            int draw = model.Cards.GetPile(ScurryCore.Ids.PileId.Draw(seat).Name).Count;
            int stream = model.Cards.GetPile(ScurryCore.Ids.PileId.Stream(seat).Name).Count;
            if (stream > 0)
            {
                // Drawn from since: the next time the stream is turned over, it is shuffled again.
                shuffled = false;
                return false;
            }

            if (draw < 4 || shuffled)
            {
                return false;
            }

            shuffled = true;
            Submit(model, new ShuffleDrawPile(seat));
            return true;
        }

        /// <summary>
        /// What the computer players never do, and a person does when the table is stuck
        /// (no lake play for a while): a whole river moved onto another that takes its
        /// first card, so the scurry card on top has an empty river to go to.
        /// </summary>
        public bool EmptyARiver(ScurryCore.Game.Scurry model)
        {
            var rivers = model.Piles.Values.Where(pile => pile.Type == "River" && pile.Board == Board!.Value.BoardName).ToList();
            if (rivers.Exists(river => river.GetTopCard() is null))
            {
                return false;
            }

            foreach (var river in rivers)
            {
                var first = river.GetCards()[0];
                if (rivers.Find(other => other != river && other.CanPlayCard(first)) is { } onto)
                {
                    Submit(model, new DropCard(Board!.Value, ScurryCore.Ids.CardId.Of(first), onto.Id));
                    return true;
                }
            }

            return false;
        }

        protected override CommandResult Submit<TCommand>(ScurryCore.Game.Scurry model, TCommand command)
        {
            bool? answer = null;
            Waiting = true;
            view.Move(command, applied =>
            {
                Waiting = false;
                answer = applied;
                owner.Applied += applied ? 1 : 0;
            });

            // A guest's move is answered later: decided on as sent, as the host's own computer players' are at a guest.
            return answer is false ? CommandResult.NoRound : default;
        }
    }
}
