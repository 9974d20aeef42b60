using ScurryCore.Commands;
using ScurryCore.Ids;
using ScurryCore.Piles;

namespace ScurryCore.Game;

public partial class Scurry
{
    // Twenty seconds without a lake play anywhere opens shuffling to everybody.
    private static readonly TimeSpan shuffleAfter = TimeSpan.FromSeconds(20);

    // The moving group of the current play; reused so that a play allocates nothing.
    // It is filled and emptied before any event is sent, so nested plays cannot clash.
    private readonly List<Card> moveGroup = [];

    /// <summary>
    /// A board button, named with its board ("DrawClickZone_board3" draws for
    /// seat 3, "btnShuffle_board3" shuffles its draw pile). Only the local
    /// player's board has buttons; any other name does nothing.
    /// </summary>
    public void ButtonPressed(string button)
    {
        ArgumentNullException.ThrowIfNull(button);
        int split = button.IndexOf('_', StringComparison.Ordinal);
        if (split < 0 || !Seat.TryParseBoard(button.AsSpan(split + 1), out var seat))
        {
            return;
        }

        switch (button.AsSpan(0, split))
        {
            case "DrawClickZone":
                Submit(new DrawCards(seat));
                break;
            case "btnShuffle":
                Submit(new ShuffleDrawPile(seat));
                break;
        }
    }

    /// <summary>
    /// Draws for the seat of the two piles (<see cref="DrawCards"/>); piles that are
    /// not one seat's draw pile and stream are a fault of the caller.
    /// </summary>
    public void DrawCardToSteamPile(string drawPileName, string streamPileName)
    {
        var draw = PileId.Parse(drawPileName);
        if (draw is not { Kind: PileKind.Draw, Seat: { } seat } || PileId.Stream(seat).Name != streamPileName)
        {
            throw new ArgumentException($"'{drawPileName}' and '{streamPileName}' are not the draw pile and stream of one seat.", nameof(drawPileName));
        }

        Submit(new DrawCards(seat));
    }

    /// <summary>Reshuffles a seat's draw pile with the tick count as seed (<see cref="ShuffleDrawPile"/>); any other pile is a fault of the caller.</summary>
    public void Shuffle(string pileName)
    {
        if (PileId.Parse(pileName) is not { Kind: PileKind.Draw, Seat: { } seat })
        {
            throw new ArgumentException($"'{pileName}' is not a draw pile.", nameof(pileName));
        }

        Submit(new ShuffleDrawPile(seat));
    }

    /// <summary>True once no card has been played onto any lake for more than 20 seconds.</summary>
    public bool CanShuffle() => timeSinceLakePlay + shuffleAfter < Now;

    /// <summary>Round time since a card was last played onto a lake, or since the deal when none was yet.</summary>
    public TimeSpan SinceLakePlay => Now - (timeSinceLakePlay > startTime ? timeSinceLakePlay : startTime);

    /// <summary>
    /// Plays the card, with every card lying above it, onto the pile if the pile's
    /// rule takes the card (<see cref="PlayCard"/>, asked for the card's own seat). A
    /// name no pile has is played onto without a rule. A refused play returns false
    /// and changes nothing.
    /// </summary>
    public bool TryToPlayCardOnPile(Card card, string? pileName)
    {
        ArgumentNullException.ThrowIfNull(card);
        return CardId.TryOf(card, out var id) && Submit(new PlayCard(id.Deck, id, PileId.Parse(pileName))).Applied;
    }

    /// <summary>
    /// Plays the card onto the first lake of the named lake's suit, in board order,
    /// that takes it (<see cref="PlayOnLakeOfSuit"/>): a drop onto any hearts lake may
    /// land on another hearts lake.
    /// </summary>
    public bool TryToPlayCardOnPileLake(Card card, string pileName)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(pileName);
        return CardId.TryOf(card, out var id) && Submit(new PlayOnLakeOfSuit(id.Deck, id, PileId.Parse(pileName))).Applied;
    }

    /// <summary>
    /// Sends a card flying to a lake that takes it (<see cref="StartFlight"/>, asked
    /// for the card's own seat): the card is marked with its target and moves only
    /// when it lands.
    /// </summary>
    public void StartPlayCardOnPile(Card card, Pile pile)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(pile);
        if (CardId.TryOf(card, out var id))
        {
            Submit(new StartFlight(id.Deck, id, pile.Id));
        }
    }

    public Pile? GetPile(string pileName) => Piles.GetValueOrDefault(pileName);

    /// <summary>
    /// The moving group: the card and every card above it in its pile, bottom to top
    /// (every card of the pile with a key at least the card's, by key). The list is
    /// the model's reused one, valid until the next play.
    /// </summary>
    private List<Card> GetCardWithChildren(Card card)
    {
        Cards.CollectFrom(card, moveGroup);
        return moveGroup;
    }

    /// <summary>The cards by descending key, equal keys in list order, as a copy to move from.</summary>
    private static Card[] TopFirst(IReadOnlyList<Card> cards)
    {
        var ordered = new Card[cards.Count];
        for (int i = 0; i < ordered.Length; i++)
        {
            ordered[i] = cards[i];
        }

        // Descending by key; a stable insertion sort keeps list order among equal keys
        // and costs one pass over a stream that is already in order.
        for (int i = 1; i < ordered.Length; i++)
        {
            var card = ordered[i];
            int j = i - 1;
            while (j >= 0 && ordered[j].Z < card.Z)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }

            ordered[j + 1] = card;
        }

        return ordered;
    }
}
