using System.Diagnostics;
using ScurryApp.GameScreen;
using ScurryCore.Commands;
using ScurryCore.Ids;
using ScurryCore.Piles;
using ScurryCore.Rounds;

namespace Scurry.Tests.Network;

/// <summary>
/// Plays a person's seat from their screen, through the screen's own way of
/// sending moves, as a plain player would: a card onto a lake that takes it,
/// else a scurry or stream card onto a river, else a draw (a shuffle when the
/// table allows one now and then). One move at a time, each answered before the
/// next, at most one every <see cref="Pace"/> of real time, so a guest keeps
/// within the host's rate. Idle people would leave a round stuck once the
/// computer players need their cards on the lakes.
/// </summary>
internal sealed class SeatHand
{
    private readonly Stopwatch since = Stopwatch.StartNew();
    private bool waiting;
    private int draws;

    public static TimeSpan Pace { get; } = TimeSpan.FromMilliseconds(80);

    /// <summary>Moves the hand made that were applied.</summary>
    public int Applied { get; private set; }

    public void Act(GameScurryView? view)
    {
        if (waiting || since.Elapsed < Pace || view?.Model is not { State: RoundState.Playing } model)
        {
            return;
        }

        since.Restart();
        var seat = view.LocalSeat;
        var mine = model.Cards.Where(view.IsPlayersCard).ToList();
        var lakes = model.Piles.Values.Where(pile => pile.Type == "Lake").ToList();
        var rivers = model.Piles.Values.Where(pile => pile.Type == "River" && pile.Board == seat.BoardName).ToList();
        foreach (var card in mine)
        {
            if (lakes.Find(lake => lake.CanPlayCard(card)) is { } lake)
            {
                Send(view, new DropCard(seat, CardId.Of(card), lake.Id));
                return;
            }
        }

        foreach (var card in mine.Where(card => card.Pile is { } pile && (pile.StartsWith("scurry", StringComparison.Ordinal) || pile.StartsWith("stream", StringComparison.Ordinal))))
        {
            if (rivers.Find(river => river.CanPlayCard(card)) is { } river)
            {
                Send(view, new DropCard(seat, CardId.Of(card), river.Id));
                return;
            }
        }

        if (++draws % 25 == 0 && model.CanShuffle())
        {
            Send(view, new ShuffleDrawPile(seat));
            return;
        }

        Send(view, new DrawCards(seat));
    }

    private void Send<TCommand>(GameScurryView view, TCommand command)
        where TCommand : struct, IRoundCommand
    {
        waiting = true;
        view.Move(command, applied =>
        {
            waiting = false;
            Applied += applied ? 1 : 0;
        });
    }
}
