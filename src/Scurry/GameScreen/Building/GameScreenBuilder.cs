/*
 * Lays out the game screen's objects in code and leaves references to them on one GameScurryView.
 * Build adds that view to the root first, because the later steps hang boards and lakes on the
 * root, fill the view's fields and bind its methods to buttons. GameLayout turns a seat into a
 * slot as seen from the local seat: objects keep their seat's name, while the slot decides their
 * place, and slot 0 is the player's own. Dialog has to run before Line, which reads the dialog's
 * size. Both dialogs, the shuffle buttons and the card template start inactive.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryApp.Art;
using ScurryApp.GameScreen.Panels;
using ScurryApp.GameScreen.Pausing;
using ScurryApp.GameScreen.Play;
using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryApp.Table;
using ScurryCore.Ids;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.GameScreen.Building;

/// <summary>
/// Builds the "Game" screen's objects: camera, felt, the four boards, the lake
/// row, the panels. The boards are named after their seats ("board1" to
/// "board4") and placed for the current match's local seat: the player's own
/// board large at the bottom, the others along the top in turn order after it.
/// </summary>
public static class GameScreenBuilder
{
    public const string ScreenName = ScreenNames.Game;

    /// <summary>
    /// Gold sets titles, places and the boards' figures apart from the plain ink text. Dialog also
    /// uses it, at alpha 180, for its border.
    /// </summary>
    private static readonly Color gold = Color.FromHex("#f3d27a");
    private static readonly Color ink = Color.FromHex("#f4f1e8");
    private static readonly Color panelColor = Color.FromHex("#0c2416");
    private static readonly Color buttonColor = Color.FromHex("#d9a441");
    private static readonly Color buttonText = Color.FromHex("#1d1405");

    /// <summary>Room between a dialog's sides and its texts.</summary>
    private const float DialogMargin = 32;

    /// <summary>The screen for the player's seat: at a shared table the table's, else the current match's.</summary>
    public static void Build(Scene scene) =>
        Build(scene, SharedTable.Current is { IsClosed: false, Round: not null } table ? table.LocalSeat : Globals.CurrentMatch?.LocalSeat ?? Seat.One);

    /// <summary>The screen for the player at <paramref name="local"/>.</summary>
    public static void Build(Scene scene, Seat local)
    {
        ApplicationObject.Create(scene);

        // The table sits in the middle of a tall window: spare height is shared
        // above the opponents and below the rivers, which can grow into it.
        ScreenKit.Backdrop(scene, anchorToBottom: false);

        var root = scene.Create("GameBoardUI");
        var view = root.AddComponent<GameScurryView>();
        // The preference is copied while the screen is built, so a change made later does not
        // reach the view through this line.
        view.autoDropEnabled = Preferences.PlayerPreferences.Current.AutoDrop;
        root.AddComponent<Sound.GameSounds>();
        view.GameBoardUI = root;
        view.LocalSeat = local;
        view.CardUI = BuildCardTemplate(scene);
        view.DealCascade = root.AddComponent<DealCascade>();
        view.DealCascade.View = view;
        root.AddComponent<CardQuickPlay>();
        root.AddComponent<DropHighlight>();
        root.AddComponent<KeyboardPlay>();
        root.AddComponent<ShuffleRiffle>();

        // Four boards are built whoever is playing; the slot decides where a board goes, how large
        // it is and whether it takes presses.
        foreach (var seat in Seat.All)
        {
            BuildBoard(scene, root, seat, GameLayout.Slot(seat, local));
        }

        BuildLakes(scene, root, local);
        BuildPanels(scene, view);
        view.PausedUI = PausedOverlay.Build(scene);
        view.RulesUI = RulesOverlay.Build(scene);
        // The menu receives the current value of view.RulesUI, so the rules overlay has to be
        // built before it; in the other order it would be handed whatever the field held earlier.
        view.MenuUI = RoundMenu.Build(scene, view, view.RulesUI);
    }

    /// <summary>
    /// Makes a card with a renderer, a collider of one card's size and its speed, which Build keeps
    /// as view.CardUI. It is set inactive so that the template itself does not appear on the table.
    /// </summary>
    private static SceneObject BuildCardTemplate(Scene scene)
    {
        var template = scene.Create("CardTemplate");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<BoxCollider2D>().Size = new Vector2(GameLayout.CardWidth, GameLayout.CardHeight);
        template.AddComponent<CardUIBehaviourScript>().speed = GameLayout.CardSpeed;
        template.SetActive(false);
        return template;
    }

    private static void BuildBoard(Scene scene, SceneObject root, Seat seat, int slot)
    {
        var (position, scale) = GameLayout.Board(slot);
        var board = scene.Create(seat.BoardName, root);
        board.Transform.LocalPosition = position;
        // Piles, button and labels are placed in the board's own units and shrink with it, so one
        // layout serves large and small boards. Z keeps a scale of 1, which leaves the depth
        // offsets below unscaled.
        board.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sprites = scene.Engine.Sprites;

        foreach (var (name, place) in GameLayout.BoardPiles)
        {
            var pile = scene.Create(name, board);
            pile.Tag = "Pile";
            pile.Transform.LocalPosition = new Vector3(place, 0);
            pile.AddComponent<SpriteRenderer>().Sprite = sprites.LoadSprite(BoardArt.SlotSprite);
            var collider = pile.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(GameLayout.CardWidth, GameLayout.CardHeight);
            // The pile's name decides this: a river renamed in GameLayout.BoardPiles without the
            // "river" prefix would keep a collider of a single card.
            if (name.StartsWith("river", StringComparison.Ordinal))
            {
                // A river takes drops over all the room its cascade may take, not only over its top card.
                float reach = GameLayout.RiverDepth(slot);
                collider.Size = new Vector2(GameLayout.CardWidth, GameLayout.CardHeight + reach);
                // Moving the centre down by half the added height keeps the top edge at the top of
                // the first card. With a reach of 2, the box is 2 taller, its centre sits 1 lower
                // and the whole gain lies below the card.
                collider.Offset = new Vector2(0, -reach / 2);
            }
        }

        var shuffle = scene.Create("btnShuffle", board);
        shuffle.Tag = "Button";
        shuffle.Transform.LocalPosition = new Vector3(GameLayout.ShufflePosition, -0.5f);
        shuffle.AddComponent<SpriteRenderer>().Sprite = sprites.LoadSprite(BoardArt.ShuffleSprite);
        // Only the player's own board takes presses.
        if (slot == 0)
        {
            // The collider takes its size from the sprite, so the sprite has to be assigned before
            // this call.
            shuffle.AddComponent<BoxCollider2D>().FitToSprite();
            shuffle.AddComponent<HandCursor>();

            // The draw pile's cards cannot be picked up; a press anywhere on the pile draws.
            var drawZone = scene.Create("DrawClickZone", board);
            drawZone.Tag = "Button";
            // Relies on the draw pile being the first entry of GameLayout.BoardPiles; reordering
            // that list would move the zone onto another pile.
            drawZone.Transform.LocalPosition = new Vector3(GameLayout.BoardPiles[0].Position, -5f);
            drawZone.AddComponent<BoxCollider2D>().Size = new Vector2(GameLayout.CardWidth, GameLayout.CardHeight);
            drawZone.AddComponent<HandCursor>();
        }

        // Hidden on all four boards to begin with, the player's own included. The draw zone is a
        // separate object beside it and stays active.
        shuffle.SetActive(false);

        var canvas = UIBuilder.CreateWorldCanvas(board, new Vector2(3f, 0.5f));
        canvas.Transform.LocalPosition = new Vector3(GameLayout.CountPosition, -0.2f);
        var count = UIBuilder.CreateLabel(canvas.SceneObject, "txtScurryCardCount", string.Empty, 0.42f, gold);
        // The label is centred on its canvas and has the same 3 by 0.5 size, so the two sizes have
        // to be changed together.
        count.Layout.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3f, 0.5f));

        // The name line reaches to the last river's edge; the score ends there.
        float nameWidth = GameLayout.BoardPiles[^1].Position.X + (GameLayout.CardWidth / 2) - GameLayout.NamePosition.X;
        var nameCanvas = UIBuilder.CreateWorldCanvas(board, new Vector2(nameWidth, 0.5f), "NameCanvas");
        // A canvas is placed by its centre, hence the shift by half the width to make its left
        // edge start at NamePosition. If the name began at -2 and the last river ended at 4, the
        // width would be 6 and the centre 1. The width counts on a river being the last entry of
        // BoardPiles.
        nameCanvas.Transform.LocalPosition = new Vector3(GameLayout.NamePosition + new Vector2(nameWidth / 2, 0f), -0.2f);
        var nameLabel = UIBuilder.CreateLabel(nameCanvas.SceneObject, "txtPlayerName", string.Empty, 0.4f, ink);
        nameLabel.HorizontalAlignment = HorizontalAlignment.Left;
        UIBuilder.CreateLabel(nameCanvas.SceneObject, "txtPlayerScore", string.Empty, 0.4f, gold).HorizontalAlignment = HorizontalAlignment.Right;
    }

    /// <summary>
    /// Builds sixteen piles, four suits for each of four seats, under one scaled parent, so the row
    /// is moved or resized as a whole.
    /// </summary>
    private static void BuildLakes(Scene scene, SceneObject root, Seat local)
    {
        var lake = scene.Create("Lake", root);
        lake.Transform.LocalPosition = GameLayout.LakePosition;
        lake.Transform.LocalScale = new Vector3(GameLayout.LakeScale, GameLayout.LakeScale, 1);
        var sprites = scene.Engine.Sprites;
        foreach (var seat in Seat.All)
        {
            for (int suit = 0; suit < 4; suit++)
            {
                // The name comes from the seat and the position from the slot. A given lake pile
                // therefore has the same name whichever seat is local, although it stands
                // elsewhere in the row.
                var pile = scene.Create(PileId.Lake(seat, CardNames.Suits[suit]).Name, lake);
                pile.Tag = "Pile";
                pile.Transform.LocalPosition = new Vector3(GameLayout.Lake(GameLayout.Slot(seat, local), suit), 0);
                pile.AddComponent<SpriteRenderer>().Sprite = sprites.LoadSprite(BoardArt.LakeSlotSprite(CardNames.Suits[suit]));
                pile.AddComponent<BoxCollider2D>().Size = new Vector2(GameLayout.CardWidth, GameLayout.CardHeight);
            }
        }
    }

    /// <summary>
    /// Builds the start and result dialogs and stores their parts on the view. The place labels are
    /// written by index into arrays the view already owns, which need room for four rows; names,
    /// scores and calculations are gathered locally and then copied to the view's separate fields.
    /// </summary>
    private static void BuildPanels(Scene scene, GameScurryView view)
    {
        var canvas = UIBuilder.CreateCanvas(scene, "PanelCanvas");
        canvas.SortOrder = 10;

        // Each column of a row has a rectangle of its own, so a long name is cut
        // with an ellipsis before it reaches the score beside it.
        var start = Dialog(canvas.SceneObject, "StartGameUI", new Vector2(560, 440));
        view.StartGameUI = start;
        view.StartScreen_Round = Line(start, "StartScreen_Round", "Round 1", 40, gold, 30, HorizontalAlignment.Center);
        var startNames = new TextLabel[4];
        var startScores = new TextLabel[4];
        for (int row = 0; row < 4; row++)
        {
            // Rows start at 110, 162, 214 and 266. A cell of text size 28 is 42 high, so the last
            // row ends at 308, just above the rating line at 318.
            float y = 110 + (row * 52);
            // Columns are measured inside the margins, where 560 - 2 * 32 = 496 is free: place 0
            // to 64, name 72 to 418, score 426 to 496. Widening one means narrowing another.
            view.StandingsPlaces[row] = Cell(start, $"StartScreen_Player{row + 1}Place", 28, gold, y, (0, 64), HorizontalAlignment.Left);
            startNames[row] = Cell(start, $"StartScreen_Player{row + 1}Name", 28, ink, y, (72, 346), HorizontalAlignment.Left);
            startScores[row] = Cell(start, $"StartScreen_Player{row + 1}Score", 28, ink, y, (426, 70), HorizontalAlignment.Right);
        }

        (view.StartScreen_Player1Name, view.StartScreen_Player2Name, view.StartScreen_Player3Name, view.StartScreen_Player4Name) =
            (startNames[0], startNames[1], startNames[2], startNames[3]);
        (view.StartScreen_Player1Score, view.StartScreen_Player2Score, view.StartScreen_Player3Score, view.StartScreen_Player4Score) =
            (startScores[0], startScores[1], startScores[2], startScores[3]);
        view.StartScreen_Start = DialogButton(start, "StartScreen_Start", "Start", view.StartGame).Keyed("Game.Start");
        view.StartScreen_NewGame = DialogButton(start, "StartScreen_NewGame", "New game", view.NewGame).Keyed("Game.NewGame");
        // Occupies exactly the same spot as the Start button, so it begins hidden; whoever shows
        // one has to hide the other.
        view.StartScreen_NewGame.SceneObject.SetActive(false);
        view.StartScreen_Rating = Line(start, "StartScreen_Rating", string.Empty, 24, gold, 318, HorizontalAlignment.Center);
        // Runs from 370 to 406, within the band the buttons take (356 to 412), so its text would
        // collide with a visible button. It starts empty.
        view.StartScreen_Waiting = Line(start, "StartScreen_Waiting", string.Empty, 24, ink, 370, HorizontalAlignment.Center);
        start.AddComponent<PanelKeyDelay>();
        start.SetActive(false);

        var over = Dialog(canvas.SceneObject, "GameOverUI", new Vector2(760, 470));
        view.GameOverUI = over;
        view.txtWinner = Line(over, "txtWinner", string.Empty, 40, gold, 26, HorizontalAlignment.Center);
        view.txtTimeElapsed = Line(over, "txtTimeElapsed", string.Empty, 26, ink, 80, HorizontalAlignment.Center);

        // In place of the time, for a shared round scored as it stood: why it ended, in two lines at most.
        view.txtEnding = Line(over, "txtEnding", string.Empty, 20, ink, 74, HorizontalAlignment.Center);
        view.txtEnding.WordWrap = true;
        // Replaces the one-line rectangle that Line gave the label with one 60 high, room for two
        // lines of size 20. It ends at 134, just before the first row at 140.
        view.txtEnding.Layout.Place(Vector2.Zero, new Vector2(DialogMargin, 74), new Vector2(760 - (2 * DialogMargin), 60));
        // Covers the same area as the elapsed time, so one of the two has to be hidden whenever
        // the other has something to show.
        view.txtEnding.SceneObject.SetActive(false);
        var names = new TextLabel[4];
        var calcs = new TextLabel[4];
        var scores = new TextLabel[4];
        for (int row = 0; row < 4; row++)
        {
            // Rows start at 140 and are 50 apart; the last ends at 329, clear of the button that
            // begins at 386. The columns fill the 696 left between the margins, with gaps of 8.
            float y = 140 + (row * 50);
            view.ResultPlaces[row] = Cell(over, $"Player{row + 1}Place", 26, gold, y, (0, 60), HorizontalAlignment.Left);
            names[row] = Cell(over, $"Player{row + 1}Name", 26, ink, y, (68, 326), HorizontalAlignment.Left);
            calcs[row] = Cell(over, $"Player{row + 1}Calc", 26, ink, y, (402, 232), HorizontalAlignment.Right);
            scores[row] = Cell(over, $"Player{row + 1}Score", 26, gold, y, (642, 54), HorizontalAlignment.Right);
        }

        (view.Player1Name, view.Player2Name, view.Player3Name, view.Player4Name) = (names[0], names[1], names[2], names[3]);
        (view.Player1Calc, view.Player2Calc, view.Player3Calc, view.Player4Calc) = (calcs[0], calcs[1], calcs[2], calcs[3]);
        (view.Player1Score, view.Player2Score, view.Player3Score, view.Player4Score) = (scores[0], scores[1], scores[2], scores[3]);
        DialogButton(over, "btnPlayAgain", "Play again", view.PlayAgain).Keyed("Game.PlayAgain");
        over.AddComponent<PanelKeyDelay>();
        over.SetActive(false);
    }

    private static SceneObject Dialog(SceneObject canvas, string name, Vector2 size)
    {
        var panel = UIBuilder.CreatePanel(canvas, name, panelColor);
        panel.CornerRadius = 18;
        panel.BorderWidth = 2;
        panel.BorderColor = gold.WithAlpha(180);
        // Centres the panel on its canvas. The size set here is also what Line later reads to work
        // out its width.
        panel.Layout.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return panel.SceneObject;
    }

    /// <summary>A line across the dialog, inside its margins.</summary>
    private static TextLabel Line(SceneObject dialog, string name, string text, float size, Color color, float top, HorizontalAlignment alignment)
    {
        // The dialog must already have its UIRect and size, or there is nothing to measure. A
        // dialog 560 wide gives a line of 496.
        var label = Cell(dialog, name, size, color, top, (0, dialog.GetComponent<UIRect>()!.Size.X - (2 * DialogMargin)), alignment);
        label.Text = text;
        return label;
    }

    /// <summary>One column of a row: <paramref name="column"/> gives its left edge and width, measured from the dialog's left margin.</summary>
    private static TextLabel Cell(SceneObject dialog, string name, float size, Color color, float top, (float Left, float Width) column, HorizontalAlignment alignment)
    {
        var label = UIBuilder.CreateLabel(dialog, name, string.Empty, size, color);
        label.HorizontalAlignment = alignment;
        // Placed from the dialog's top left corner. The height follows the text size, so 28 gives
        // 42; a larger font needs a wider row spacing too.
        label.Layout.Place(Vector2.Zero, new Vector2(DialogMargin + column.Left, top), new Vector2(column.Width, size * 1.5f));
        return label;
    }

    private static Button DialogButton(SceneObject dialog, string name, string text, Action onClick)
    {
        var button = UIBuilder.CreateButton(dialog, name, text, buttonColor, buttonText, 28);
        // Anchor and pivot are both the bottom centre, so the offset of -28 lifts the button's
        // lower edge 28 above the dialog's. In the 440 high start dialog it spans 356 to 412. Two
        // buttons made for one dialog land on top of each other.
        button.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(220, 56), new Vector2(0.5f, 1f));
        button.Clicked += onClick;
        return button;
    }
}
