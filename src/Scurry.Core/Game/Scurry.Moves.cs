namespace ScurryCore;

public partial class Scurry
{
    // Twenty seconds without a lake play anywhere opens shuffling to everybody.
    private static readonly TimeSpan shuffleAfter = TimeSpan.FromSeconds(20);

    // The moving group of the current play; reused so that a play allocates nothing.
    // It is filled and emptied before any event is sent, so nested plays cannot clash.
    private readonly List<Card> moveGroup = [];

    /// <summary>The board buttons of the local player: "DrawClickZone_board1" and "btnShuffle_board1".</summary>
    public void ButtonPressed(string button)
    {
        switch (button)
        {
            case "DrawClickZone_board1":
                DrawCardToSteamPile("draw_board1", "stream_board1");
                break;
            case "btnShuffle_board1":
                Shuffle("draw_board1");
                break;
        }
    }

    /// <summary>
    /// Turns up to three cards one by one from the draw pile onto the stream; when
    /// the draw pile is empty, turns the whole stream over onto it instead and draws
    /// nothing.
    /// </summary>
    public void DrawCardToSteamPile(string drawPileName, string streamPileName)
    {
        if (Cards.GetPile(drawPileName).Count > 0)
        {
            for (int i = 0; i < 3; i++)
            {
                if (Cards.GetTopCard(drawPileName) is { } card)
                {
                    Cards.MoveCardToTopOfPile(card, streamPileName);
                }
            }
        }
        else
        {
            foreach (var card in TopFirst(Cards.GetPile(streamPileName)))
            {
                Cards.MoveCardToTopOfPile(card, drawPileName);
            }
        }

        GetPile(drawPileName)?.UpdateCards();
        GetPile(streamPileName)?.UpdateCards();
        OnPropertyChanged("Cards");
    }

    /// <summary>Reshuffles a pile with the tick count as seed; the flags need no refresh.</summary>
    public void Shuffle(string pileName)
    {
        Cards.Shuffle(pileName);
        OnPropertyChanged("Cards");
    }

    /// <summary>True once no card has been played onto any lake for more than 20 seconds.</summary>
    public bool CanShuffle() => timeSinceLakePlay + shuffleAfter < Clock.Now;

    /// <summary>
    /// Plays the card, with every card lying above it, onto the pile if the pile's
    /// rule takes the card. A name no pile has is played onto without a rule. Who
    /// asks, the card's flags and the round's state are not looked at. A refused play
    /// returns false and changes nothing.
    /// </summary>
    public bool TryToPlayCardOnPile(Card card, string? pileName)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (string.IsNullOrEmpty(pileName))
        {
            return false;
        }

        string? source = card.Pile;
        var destination = GetPile(pileName);
        if (destination is not null && !destination.CanPlayCard(card))
        {
            return false;
        }

        var group = GetCardWithChildren(card);
        foreach (var moving in group)
        {
            Cards.MoveCardToTopOfPile(moving, pileName);
        }

        group.Clear();
        destination?.UpdateCards();
        if (source is not null)
        {
            GetPile(source)?.UpdateCards();
        }

        if (CheckForGameOver())
        {
            GameOver();
        }

        if (pileName.Contains("lake", StringComparison.Ordinal))
        {
            timeSinceLakePlay = Clock.Now;
        }

        SendEvent("CardPlayed", null, card.Id, pileName);
        OnPropertyChanged("Cards");
        return true;
    }

    /// <summary>
    /// Plays the card onto the first lake of the named lake's suit, in board order,
    /// that takes it: a drop onto any hearts lake may land on another hearts lake.
    /// </summary>
    public bool TryToPlayCardOnPileLake(Card card, string pileName)
    {
        ArgumentNullException.ThrowIfNull(pileName);
        int separator = pileName.IndexOf('_', StringComparison.Ordinal);
        string prefix = separator < 0 ? pileName : pileName[..separator];
        foreach (var board in Boards)
        {
            if (TryToPlayCardOnPile(card, prefix + "_" + board.Name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Announces that a computer player's card has begun its flight (its target is in
    /// <see cref="Card.IsPlaying_Target"/>); the card moves only when it lands.
    /// </summary>
    public void StartPlayCardOnPile(Card card, Pile pile) => OnPropertyChanged("Cards");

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
