using ScurryCore.Ids;

namespace ScurryCore.Piles;

/// <summary>
/// A card's id read from the card itself. Ids lie below the cards, so what turns a
/// card into its id lives here, beside <see cref="Card"/>, and reads as part of
/// <see cref="CardId"/> wherever cards are known.
/// </summary>
public static class CardIds
{
    extension(CardId)
    {
        /// <summary>The id of a card of a round; a card no deal could have made is a fault of the caller.</summary>
        public static CardId Of(Card card) =>
            TryOf(card, out var id) ? id : throw new FormatException($"'{card.Id}' is not a dealt card.");

        /// <summary>
        /// The id of a card as the deal made it: its number, suit and deck, which are what
        /// its id text spells. Read from them, not from the text, since the computer
        /// players name a card in every command they send.
        /// </summary>
        public static bool TryOf(Card card, out CardId id)
        {
            ArgumentNullException.ThrowIfNull(card);
            int suit = card.Suit switch
            {
                "C" => 0,
                "D" => 1,
                "H" => 2,
                "S" => 3,
                _ => -1,
            };
            if (suit >= 0 && card.Number is >= 1 and <= 13 && card.Deck is { } deck && Seat.TryParseBoard(deck, out var seat))
            {
                id = new CardId(seat, suit, card.Number);
                return true;
            }

            id = default;
            return false;
        }
    }

    extension(CardId id)
    {
        /// <summary>True when the card is the one the id names.</summary>
        internal bool Names(Card card) => card.Number == id.Number && card.Suit == id.Suit && card.Deck == id.Deck.BoardName;
    }
}
