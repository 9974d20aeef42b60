using System.Globalization;
using System.Numerics;
using ScurryApp.Art;
using ScurryApp.Table;
using ScurryCore.Ids;
using ScurryCore.Logging;
using ScurryCore.Piles;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace ScurryApp.GameScreen;

/// <summary>
/// Placing the cards: after each change every card gets a target position, scale
/// and rotation from its pile and its place in the pile; the cards glide there.
/// </summary>
public sealed partial class GameScurryView
{
    private readonly Dictionary<(string Board, string Child), string> boardPaths = [];
    private bool refreshRequested;

    /// <summary>Refreshes every card's face, drag permission and target, then lays out every pile.</summary>
    public void UpdateUI()
    {
        if (gameBoard is null)
        {
            return;
        }

        // A finished round offers no shuffle, though the model would still allow one.
        bool canShuffle = !RoundOver && gameBoard.CanShuffle();
        foreach (var board in gameBoard.Boards)
        {
            FindUC(BoardPath(board.Name ?? string.Empty, "btnShuffle"))?.SetActive(canShuffle);
        }

        foreach (var card in gameBoard.Cards)
        {
            var cardUI = FindCardUC(card)!;
            SetCardSprite(cardUI, card);
            cardUI.Script.AllowDrag = card.IsPlayable;
            cardUI.Script.ShowsHand = IsPlayersCard(card);
            if (card.IsPlaying_Target is { } target)
            {
                if (!cardUI.Script.IsAnimating)
                {
                    cardUI.Script.IsAnimating = true;
                    if (FindPileUC(target) is not { } targetObject)
                    {
                        return;
                    }

                    cardUI.Script.Pos = Anchor(targetObject, new Vector3(0, 0, -2));
                }
            }
            else
            {
                cardUI.Script.IsAnimating = false;
            }
        }

        foreach (var pile in gameBoard.Piles.Values)
        {
            switch (pile.Type)
            {
                case "Stream":
                    Layout_DrawStream(pile);
                    break;
                case "Scurry":
                    Layout_DrawScurry(pile);
                    Layout_TextScurry(pile);
                    break;
                case "River":
                    Layout_DrawRiver(pile);
                    break;
                case "Lake":
                    Layout_DrawLake(pile);
                    break;
                default:
                    Layout_DrawPile(pile);
                    break;
            }
        }
    }

    private void RequestRefreshAfterStart(CardUIBehaviourScript script)
    {
        script.Started -= RequestRefreshAfterStart;
        if (!refreshRequested)
        {
            refreshRequested = true;
            GameBoardPlayerModel_PropertyChanged(this, new System.ComponentModel.PropertyChangedEventArgs("Cards"));
        }
    }

    /// <summary>A board object by name or path, served from the cache while it lives.</summary>
    public SceneObject? FindUC(string name)
    {
        if (AllUC.TryGetValue(name, out var cached) && SceneObject.IsAlive(cached))
        {
            return cached;
        }

        var found = Scene.Find(name);
        if (found is not null)
        {
            AllUC[name] = found;
        }

        return found;
    }

    /// <summary>A pile's object: by the pile's full name, else at board/kind ("board2/river3").</summary>
    public SceneObject? FindPileUC(Pile? pile)
    {
        if (pile is null)
        {
            GameLog.Error("pile == null, this should never be null");
            return null;
        }

        if (AllPiles.TryGetValue(pile.Name, out var cached) && SceneObject.IsAlive(cached))
        {
            return cached;
        }

        var found = Scene.Find(pile.Name);
        if (found is null)
        {
            int split = pile.Name.IndexOf('_');
            if (split >= 0)
            {
                found = Scene.Find(pile.Name[(split + 1)..] + "/" + pile.Name[..split]);
            }
        }

        if (found is not null)
        {
            AllPiles[pile.Name] = found;
        }

        return found;
    }

    /// <summary>The card's object, created from the template on first use.</summary>
    public CardUC? FindCardUC(Card? card)
    {
        if (card is null)
        {
            GameLog.Error("card == null, this should never be null");
            return null;
        }

        if (AllCards.TryGetValue(card.Id, out var existing) && SceneObject.IsAlive(existing.SceneObject))
        {
            return existing;
        }

        // New cards appear scattered along a diagonal around the board and fly in.
        float r = Engine.Random.Range(-1.6f, 1.6f);
        var p = GameBoardUI!.Transform.LocalPosition;
        var obj = Scene.Instantiate(CardUI!, new Vector3(p.X + r, p.Y + r, p.Z + r), Quaternion.Identity);
        obj.Name = card.Id;
        obj.SetParent(GameBoardUI, keepWorldPosition: true);
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        var cardUI = new CardUC(obj, obj.GetComponent<CardUIBehaviourScript>()!);

        // A new card takes its place of creation as its target when it starts;
        // refresh once more after that, so freshly dealt cards glide to their
        // piles at once instead of resting until the next change of the table.
        cardUI.Script.Started += RequestRefreshAfterStart;
        DealCascade?.Enter(cardUI, card);
        SetCardSprite(cardUI, card);
        AllCards[card.Id] = cardUI;
        return cardUI;
    }

    /// <summary>Shows the card's face (the small one on lake piles) or its back.</summary>
    public void SetCardSprite(CardUC cardUI, Card card)
    {
        var renderer = cardUI.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is null)
        {
            return;
        }

        if (!card.ShowFront)
        {
            renderer.Sprite = cardSprites.GetValueOrDefault("CardBack");
            return;
        }

        string face = SpriteName(card);
        var sprite = card.Pile is { } pile && pile.Contains("lake", StringComparison.Ordinal)
            ? cardSpritesMini.GetValueOrDefault(face)
            : cardSprites.GetValueOrDefault(face);
        if (sprite is not null)
        {
            renderer.Sprite = sprite;
        }
    }

    /// <summary>The cards were painted in other colours: the faces to come are taken from the new sheets (the cards on the table show them already).</summary>
    private void RefillSprites(string sheetName)
    {
        if (sheetName == CardSheetPainter.FullSheetName)
        {
            Fill(cardSprites, sheetName);
        }
        else if (sheetName == CardSheetPainter.MiniSheetName)
        {
            Fill(cardSpritesMini, sheetName);
        }
    }

    /// <summary>Rank text and suit letter: "A" for 1, "J", "Q", "K" for 11 to 13.</summary>
    public static string SpriteName(Card card) => CardNames.Face(card.Number, card.Suit);

    public void Layout_DrawPile(Pile pile) => LayoutSkewedStack(pile, skipInFlight: false);

    public void Layout_DrawScurry(Pile pile) => LayoutSkewedStack(pile, skipInFlight: true);

    public void Layout_DrawStream(Pile pile)
    {
        if (FindPileUC(pile) is not { } pileObject)
        {
            return;
        }

        var cards = pile.GetCards();
        int n = cards.Count;
        int fanned = Math.Min(n, 3);
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var cardUI = FindCardUC(card)!;
            if (cardUI.Script.IsAnimating)
            {
                continue;
            }

            int d = n - card.Z;
            float f = d <= 3 ? (d - fanned) * 0.2f : 0f;
            Place(cardUI, pileObject, Anchor(pileObject, new Vector3(0, f, (-0.1f * card.Z) - 0.1f)));
        }
    }

    public void Layout_DrawRiver(Pile pile)
    {
        if (FindPileUC(pile) is not { } pileObject)
        {
            return;
        }

        float s = 0;
        var cards = pile.GetCards();
        float step = RiverStep(pile, cards);
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var cardUI = FindCardUC(card)!;
            if (cardUI.Script.IsAnimating)
            {
                continue;
            }

            Place(cardUI, pileObject, Anchor(pileObject, new Vector3(0, -s, (-0.1f * card.Z) - 0.1f)));
            s += card.ShowFront ? step : 0.1f;
        }
    }

    /// <summary>
    /// The step between a river's face-up cards: <see cref="RiverYOffSet"/>, or
    /// less for a river so long that its last card would pass the room its board
    /// leaves below it (<see cref="GameLayout.RiverDepth"/>). A short river keeps
    /// its full step; a long one closes up as it grows and stays on the felt.
    /// </summary>
    private float RiverStep(Pile pile, IReadOnlyList<Card> cards)
    {
        // Every card placed but the last adds a step; cards in flight are skipped.
        int up = 0, down = 0;
        bool counted = false;
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            if (AllCards.TryGetValue(card.Id, out var cardUI) && cardUI.Script.IsAnimating)
            {
                continue;
            }

            if (counted && card.ShowFront)
            {
                up++;
            }
            else if (counted)
            {
                down++;
            }

            counted = true;
        }

        if (up == 0 || !Seat.TryParseBoard(pile.Board, out var seat))
        {
            return RiverYOffSet;
        }

        float room = GameLayout.RiverDepth(GameLayout.Slot(seat, LocalSeat)) - (down * 0.1f);
        return Math.Min(RiverYOffSet, Math.Max(0f, room) / up);
    }

    public void Layout_DrawLake(Pile pile)
    {
        if (FindPileUC(pile) is not { } pileObject)
        {
            return;
        }

        var anchor = Anchor(pileObject, Vector3.Zero);
        var cards = pile.GetCards();
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var cardUI = FindCardUC(card)!;
            Place(cardUI, pileObject, anchor with { Z = anchor.Z - (0.1f * card.Z) - 0.1f });

            // A card that has reached a lake always settles there.
            cardUI.Script.isDragging = false;
            cardUI.Script.IsAnimating = false;
        }
    }

    /// <summary>Shows the number of cards left in a scurry pile on its board's label.</summary>
    public void Layout_TextScurry(Pile pile)
    {
        if (FindUC(BoardPath(pile.Board, "Canvas/txtScurryCardCount"))?.GetComponent<TextLabel>() is { } label)
        {
            label.Text = pile.GetCards().Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The path of an object under a board ("board2/btnShuffle"), joined once:
    /// the table is laid out again after every move of every player, and a
    /// fresh string each time would be garbage at that pace for as long as a
    /// round runs.
    /// </summary>
    private string BoardPath(string board, string child)
    {
        if (!boardPaths.TryGetValue((board, child), out string? path))
        {
            path = board + "/" + child;
            boardPaths[(board, child)] = path;
        }

        return path;
    }

    private void LayoutSkewedStack(Pile pile, bool skipInFlight)
    {
        if (FindPileUC(pile) is not { } pileObject)
        {
            return;
        }

        var anchor = Anchor(pileObject, Vector3.Zero);
        var cards = pile.GetCards();
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var cardUI = FindCardUC(card)!;
            if (skipInFlight && cardUI.Script.IsAnimating)
            {
                continue;
            }

            float z = card.Z;
            Place(cardUI, pileObject, new Vector3(anchor.X - (0.005f * z), anchor.Y + (0.005f * z), anchor.Z - (0.1f * z) - 0.1f));
        }
    }

    /// <summary>A point in the pile object's own units, expressed in the board root's coordinates.</summary>
    private Vector3 Anchor(SceneObject pileObject, Vector3 offset) =>
        GameBoardUI!.Transform.InverseTransformPoint(pileObject.Transform.TransformPoint(offset));

    private static void Place(CardUC cardUI, SceneObject pileObject, Vector3 position)
    {
        var script = cardUI.Script;
        script.Pos = position;
        script.Scale = pileObject.Parent?.Transform.LocalScale ?? Vector3.One;
        script.Rotation = pileObject.Transform.Rotation;
    }
}
