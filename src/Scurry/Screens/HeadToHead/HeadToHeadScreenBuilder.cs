/*
 * Lays out every state of the screen once, up front, and leaves the switching between them to
 * HeadToHeadView. Build obtains the view first, since the buttons are bound to its methods, and
 * each Build method stores the controls it makes in the view's fields and arrays. Three panels
 * share the frame: Choose starts visible, Hosting and Seated start inactive. Choose in turn holds
 * a Local part and an Online card over the same area, the card inactive at first. Texts made with
 * an empty string wait for the view to write them, while keyed ones have their wording here.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryEngine.Kernel;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.HeadToHead;

/// <summary>
/// Builds the "Two players" screen: the player's name, then hosting a table
/// (the computer players' level, "Open a table") beside joining one (the tables
/// found on the local network, or an address and a code), or, behind "Play
/// online", a table server's quick match, private table and join by code. A
/// hosted table shows its code large, who sits where and Start; a joined one who
/// sits where and that the host will start, or at a server the table's code and
/// the seconds until it starts. A line at the bottom says what went wrong.
/// </summary>
public static class HeadToHeadScreenBuilder
{
    /// <summary>The tables of the local network the join card lists at once.</summary>
    public const int FoundRows = 3;

    /// <summary>
    /// Shared by the input fields and by the labels and choices set beside them, so that a row
    /// lines up; changing it moves the lower edge of them all.
    /// </summary>
    private const float FieldHeight = 52;
    /// <summary>
    /// Used by both table cards. Placed 120 down, a card ends at 720, above the message line, which
    /// starts at 734 in a frame 800 high.
    /// </summary>
    private static readonly Vector2 panelSize = new(1040, 600);

    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        var (frame, view) = ScreenKit.Begin<HeadToHeadView>(scene, "Two players", "HeadToHead.Title");
        view.Choose = BuildChoose(frame, view);
        view.Hosting = BuildHosting(frame, view);
        view.Seated = BuildSeated(frame, view);
        // A child of the frame and not of a panel, so it stays visible whichever of the three
        // panels is active.
        view.Message = ScreenKit.Text(frame, "txtMessage", string.Empty, 24, ScreenKit.Gold, new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(1160, 40));
        ScreenKit.BackButton(frame, view.Back);
    }

    /// <summary>
    /// Builds the starting panel. The name row hangs directly on it, above the parts for local and
    /// online play, so the name and the button that switches stay in place when one part replaces
    /// the other.
    /// </summary>
    private static SceneObject BuildChoose(SceneObject frame, HeadToHeadView view)
    {
        var choose = frame.Scene.Create("Choose", frame);
        choose.AddComponent<UIRect>().Stretch();
        ScreenKit.Text(choose, "lblName", "Your name", 24, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(-250, 112), new Vector2(240, FieldHeight), HorizontalAlignment.Right).Keyed("HeadToHead.Name");
        view.NameField = Field(choose, "NameField", new Vector2(0.5f, 0f), new Vector2(130, 112), 400, ScurryCore.Profile.User.MaxNameLength, "Name", "HeadToHead.NamePlaceholder");
        // Carries no key, unlike the fixed captions, so no key puts a set wording on it at the
        // start; the view holds the button and can change its caption.
        view.OnlineButton = ScreenKit.Secondary(choose, "btnOnline", "Play online", view.ToggleOnline, new Vector2(1f, 0f), new Vector2(-60, 112), new Vector2(230, FieldHeight), 22);
        // An invisible, stretched parent for the two local cards, so that the view can hide or
        // show both with one object.
        var local = choose.Scene.Create("Local", choose);
        local.AddComponent<UIRect>().Stretch();
        view.Local = local;
        view.Online = BuildOnline(choose, view);

        var host = ScreenKit.Card(local, "HostCard", new Vector2(0f, 0f), new Vector2(60, 190), new Vector2(560, 530)).SceneObject;
        ScreenKit.Text(host, "txtTitle", "Host a table", 34, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(520, 46)).Keyed("HeadToHead.HostTitle");
        var about = ScreenKit.Text(host, "txtAbout", "Others join from their computers.\nComputer players take the empty seats.", 22, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(0, 86), new Vector2(500, 70)).Keyed("HeadToHead.HostAbout");
        about.WordWrap = true;
        ScreenKit.Text(host, "lblLevel", "Computer players' level", 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(500, 34)).Keyed("HeadToHead.Level");
        // The list of choices passed here is empty, so the levels have to reach the control
        // through the view. The online card's level choice is made the same way.
        var levels = ScreenKit.Choice(host, "LevelChoice", new Vector2(0.5f, 0f), new Vector2(0, 236), new Vector2(360, FieldHeight), [], 0, 48);
        view.LevelChoice = levels;
        view.HostButton = ScreenKit.Primary(host, "btnHost", "Open a table", view.HostTable, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(360, 70)).Keyed("HeadToHead.Host");

        var join = ScreenKit.Card(local, "JoinCard", new Vector2(1f, 0f), new Vector2(-60, 190), new Vector2(560, 530)).SceneObject;
        ScreenKit.Text(join, "txtTitle", "Join a table", 34, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(520, 46)).Keyed("HeadToHead.JoinTitle");
        ScreenKit.Text(join, "lblFound", "Tables on your network", 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(500, 32)).Keyed("HeadToHead.Found");
        // Lies from 150 to 184, across the first two rows of found tables (118 to 170 and 178 to
        // 230), so this line and those buttons cannot be shown together without overlapping.
        view.Looking = ScreenKit.Text(join, "txtLooking", "Looking for tables…", 22, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(500, 34)).Keyed("HeadToHead.Looking");
        // The rows start at 118, 178 and 238, and the last ends at 290, just above the label at
        // 306. A fourth would reach 350 and cover that label and the top of the fields, so raising
        // FoundRows means moving what is below. The view's FoundButtons must have room for as
        // many.
        for (int i = 0; i < FoundRows; i++)
        {
            // The lambda needs a variable of its own for each pass: capturing i itself would make
            // every button pass the loop's final value, 3, once clicked. PickFound receives the
            // row counted from zero, although the button's name counts from one.
            int row = i;
            var button = ScreenKit.Secondary(join, $"btnFound{i + 1}", string.Empty, () => view.PickFound(row), new Vector2(0.5f, 0f), new Vector2(0, 118 + (i * 60)), new Vector2(500, 52), 22);
            // Hidden and without a caption until there is a table to put in the row.
            button.SceneObject.SetActive(false);
            view.FoundButtons[i] = button;
        }

        ScreenKit.Text(join, "lblTyped", "Or type the host's address and the code", 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 306), new Vector2(500, 32)).Keyed("HeadToHead.Typed");
        // The last two numbers are the width and then the length limit: 290 units wide, at most
        // 260 characters. On the 560 wide card this field runs from 30 to 320 and the code field
        // from 340 to 530.
        view.AddressField = Field(join, "AddressField", new Vector2(0f, 0f), new Vector2(30, 346), 290, 260, "host:port", "HeadToHead.AddressPlaceholder");
        view.CodeField = Field(join, "CodeField", new Vector2(1f, 0f), new Vector2(-30, 346), 190, 9, "Code", "HeadToHead.CodePlaceholder");
        view.JoinButton = ScreenKit.Primary(join, "btnJoin", "Join", view.JoinTyped, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(360, 70)).Keyed("HeadToHead.Join");
        return choose;
    }

    /// <summary>
    /// Builds the online card over the same area as the two local cards: 1160 wide and centred, it
    /// spans 60 to 1220 of 1280, as they do together. It holds two alternative contents, one
    /// explaining that there is no server and one for playing at a server.
    /// </summary>
    private static SceneObject BuildOnline(SceneObject choose, HeadToHeadView view)
    {
        var card = ScreenKit.Card(choose, "Online", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(1160, 530)).SceneObject;
        ScreenKit.Text(card, "txtTitle", "Play online", 34, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(1100, 46)).Keyed("Online.Title");

        // This part and the Server part below are both left active and overlap, hidden only by the
        // inactive card. The view keeps a reference to each, so that one can be turned off when
        // the card is shown.
        var none = card.Scene.Create("NoServer", card);
        none.AddComponent<UIRect>().Stretch();
        view.NoServer = none;
        var about = ScreenKit.Text(none, "txtNoServer", string.Empty, 24, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(1000, 170));
        about.WordWrap = true;
        view.NoServerText = about;
        var folder = ScreenKit.Text(none, "txtDataFolder", string.Empty, 20, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(1060, 90));
        folder.WordWrap = true;
        view.DataFolderText = folder;

        var server = card.Scene.Create("Server", card);
        server.AddComponent<UIRect>().Stretch();
        view.ServerPart = server;
        view.ServerText = ScreenKit.Text(server, "txtServer", string.Empty, 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 74), new Vector2(1100, 32));
        ScreenKit.Text(server, "lblLevel", "Computer players' level", 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(-180, 118), new Vector2(400, FieldHeight), HorizontalAlignment.Right).Keyed("HeadToHead.Level");
        view.OnlineLevelChoice = ScreenKit.Choice(server, "OnlineLevelChoice", new Vector2(0.5f, 0f), new Vector2(180, 118), new Vector2(300, FieldHeight), [], 0, 48);

        // The columns are centred at -380, 0 and 380. Column makes only the two texts; the button,
        // and the code field in the third, are placed separately with the same x, so a column has
        // to be moved in all of these calls.
        Column(server, "Quick", -380, "Quick match", "Online.QuickTitle", "Play with whoever waits for this level.\nComputer players take the seats\nleft free after a short wait.", "Online.QuickAbout");
        view.QuickButton = ScreenKit.Primary(server, "btnQuick", "Quick match", view.QuickMatch, new Vector2(0.5f, 1f), new Vector2(-380, -40), new Vector2(330, 70), 28).Keyed("Online.Quick");
        Column(server, "Private", 0, "A private table", "Online.PrivateTitle", "Get a code for your friends. Once\none has joined, a countdown runs;\nwith four, the match starts at once.", "Online.PrivateAbout");
        view.CreateButton = ScreenKit.Primary(server, "btnCreate", "Create a private table", view.CreateTable, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(330, 70), 24).Keyed("Online.Create");
        Column(server, "ByCode", 380, "Join by code", "Online.ByCodeTitle", "Type the code your friend's\nscreen shows.", "Online.ByCodeAbout");
        // Takes the same limit of 9 and the same placeholder as the local code field. It fits
        // between the words, which end at 328, and the button, which starts at 420.
        view.OnlineCodeField = Field(server, "OnlineCodeField", new Vector2(0.5f, 0f), new Vector2(380, 346), 240, 9, "Code", "HeadToHead.CodePlaceholder");
        view.JoinCodeButton = ScreenKit.Primary(server, "btnJoinCode", "Join", view.JoinByCode, new Vector2(0.5f, 1f), new Vector2(380, -40), new Vector2(330, 70)).Keyed("HeadToHead.Join");
        // Only the card is switched off, after its contents are built, so the local part is what
        // the player sees first.
        card.SetActive(false);
        return card;
    }

    /// <summary>One of the online card's three columns: its title and a few words.</summary>
    private static void Column(SceneObject parent, string name, float x, string title, string titleKey, string about, string aboutKey)
    {
        ScreenKit.Text(parent, "lbl" + name, title, 28, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(x, 196), new Vector2(350, 40)).Keyed(titleKey);
        // The text breaks its own lines, and wrapping catches a translation that is wider than 330
        // units; the height of 84 has to hold the result.
        var words = ScreenKit.Text(parent, "txt" + name, about, 20, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(x, 244), new Vector2(330, 84)).Keyed(aboutKey);
        words.WordWrap = true;
    }

    /// <summary>
    /// Builds the host's card, hidden until there is a table to show. Its lines run down from the
    /// code to the seats and the status, which ends at 486, above the buttons at 504.
    /// </summary>
    private static SceneObject BuildHosting(SceneObject frame, HeadToHeadView view)
    {
        var card = ScreenKit.Card(frame, "Hosting", new Vector2(0.5f, 0f), new Vector2(0, 120), panelSize).SceneObject;
        ScreenKit.Text(card, "lblCode", "Your table's code", 24, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(900, 34)).Keyed("HeadToHead.CodeTitle");
        view.CodeText = ScreenKit.Text(card, "txtCode", string.Empty, 104, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(900, 124));
        view.WhereText = ScreenKit.Text(card, "txtWhere", string.Empty, 22, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(0, 184), new Vector2(960, 32));
        view.HostLevelText = ScreenKit.Text(card, "txtLevel", string.Empty, 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 218), new Vector2(960, 32));
        for (int i = 0; i < 4; i++)
        {
            // Remove is given the seat counted from one, while the arrays are indexed from zero:
            // the first row is stored at 0 and calls Remove(1). Declared inside the loop, the
            // variable also gives each lambda its own value.
            int seat = i + 1;
            view.HostSeats[i] = SeatLine(card, i);
            // The button is 46 high against the seat line's 44, so it starts 2 higher to stay
            // level with it. It spans 800 to 980 of the card's 1040, clear of the line, which ends
            // at 740.
            var remove = ScreenKit.Secondary(card, $"btnRemove{seat}", "Remove", () => view.Remove(seat), new Vector2(1f, 0f), new Vector2(-60, SeatY(i) - 2), new Vector2(180, 46), 22).Keyed("HeadToHead.Remove");
            remove.SceneObject.SetActive(false);
            view.RemoveButtons[i] = remove;
        }

        view.HostStatus = ScreenKit.Text(card, "txtStatus", string.Empty, 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 454), new Vector2(960, 32));
        view.StartButton = ScreenKit.Primary(card, "btnStart", "Start", view.StartMatch, new Vector2(0.5f, 1f), new Vector2(-170, -30), new Vector2(300, 66)).Keyed("HeadToHead.Start");
        // Bound to the same LeaveTable as the guest's leave button, so a change to that method
        // affects hosts and guests alike.
        ScreenKit.Secondary(card, "btnClose", "Close the table", view.LeaveTable, new Vector2(0.5f, 1f), new Vector2(170, -30), new Vector2(300, 66), 24).Keyed("HeadToHead.CloseTable");
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// Builds the card for someone who has joined a table. Two sets of texts share its upper part:
    /// title and status, or the code with its heading and countdown. They overlap, for instance the
    /// title at 40 to 96 and the code at 56 to 180, so only one set may hold text at a time; all
    /// start empty.
    /// </summary>
    private static SceneObject BuildSeated(SceneObject frame, HeadToHeadView view)
    {
        var card = ScreenKit.Card(frame, "Seated", new Vector2(0.5f, 0f), new Vector2(0, 120), panelSize).SceneObject;
        view.GuestTitle = ScreenKit.Text(card, "txtTitle", string.Empty, 40, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(960, 56));
        view.GuestStatus = ScreenKit.Text(card, "txtStatus", string.Empty, 24, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(960, 36));
        view.GuestLevelText = ScreenKit.Text(card, "txtLevel", string.Empty, 22, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 218), new Vector2(960, 32));
        view.GuestCodeTitle = ScreenKit.Text(card, "lblCode", string.Empty, 24, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(960, 34));
        view.GuestCode = ScreenKit.Text(card, "txtCode", string.Empty, 104, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(900, 124));
        view.GuestCountdown = ScreenKit.Text(card, "txtCountdown", string.Empty, 24, ScreenKit.Ink, new Vector2(0.5f, 0f), new Vector2(0, 182), new Vector2(960, 34));
        for (int i = 0; i < 4; i++)
        {
            view.GuestSeats[i] = SeatLine(card, i);
        }

        // Has no key, so its caption is not fixed by one, and the view keeps the button to be able
        // to change it.
        view.GuestLeave = ScreenKit.Secondary(card, "btnLeave", "Leave the table", view.LeaveTable, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(320, 66), 24);
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// The top of a seat's line, with the row counted from zero: 256, 304, 352 and 400. The last
    /// line, 44 high, ends at 444, just above the host's status at 454, so a fifth row would not
    /// fit.
    /// </summary>
    private static float SeatY(int row) => 256 + (row * 48);

    /// <summary>
    /// Shared by the host's and the guest's card, which keeps the seats at the same place in both.
    /// </summary>
    private static TextLabel SeatLine(SceneObject card, int row) =>
        ScreenKit.Text(card, $"txtSeat{row + 1}", string.Empty, 26, ScreenKit.Ink, new Vector2(0f, 0f), new Vector2(60, SeatY(row)), new Vector2(680, 44), HorizontalAlignment.Left);

    /// <summary>
    /// Makes a field of the common height whose placeholder is looked up by its key once, while the
    /// screen is built; the English text is what is passed along with the key.
    /// </summary>
    private static InputField Field(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float width, int limit, string placeholder, string placeholderKey)
    {
        var field = ScreenKit.Field(parent, name, anchor, offset, new Vector2(width, FieldHeight), limit);
        field.Placeholder = Localisation.Texts.Format(placeholderKey, placeholder);
        return field;
    }
}
