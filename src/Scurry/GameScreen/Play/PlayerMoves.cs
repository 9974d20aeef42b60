using ScurryCore.Commands;
using ScurryCore.Ids;
using ScurryCore.Piles;
using ScurryCore.Rounds;

namespace ScurryApp.GameScreen.Play;

/// <summary>The player's quick moves, sent for the local seat as the same command as a drop.</summary>
internal static class PlayerMoves
{
    /// <summary>True while the round is being played: before the deal and after its end the board is only looked at.</summary>
    public static bool IsPlaying(GameScurryView view) => view.Model?.State == RoundState.Playing;

    /// <summary>
    /// Offers the card to the player's lake of its suit, as a drop there would:
    /// a lake that refuses passes it on to the lakes of that suit of every board.
    /// False when the card cannot be offered (not the player's, no round in play);
    /// a refused offer shakes the card (<see cref="RefusedMove"/>), at once or
    /// when the host answers.
    /// </summary>
    public static bool ToLake(GameScurryView view, Card card) =>
        IsPlaying(view) && view.IsPlayersCard(card) && Drop(view, card, PileId.Lake(view.LocalSeat, card.Suit));

    /// <summary>Offers the card to the player's river <paramref name="number"/> (1 to 4, left to right), as <see cref="ToLake"/> does.</summary>
    public static bool ToRiver(GameScurryView view, Card card, int number) =>
        IsPlaying(view) && view.IsPlayersCard(card) && Drop(view, card, PileId.River(view.LocalSeat, number));

    private static bool Drop(GameScurryView view, Card card, PileId pile)
    {
        view.Move(new DropCard(view.LocalSeat, CardId.Of(card), pile), applied =>
        {
            if (!applied)
            {
                RefusedMove.Show(view, card);
            }
        });
        return true;
    }
}
