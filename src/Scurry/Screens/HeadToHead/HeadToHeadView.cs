/*
 * Runs the two-player screen as a switch between two states: a choice card, with a local and an
 * online side, and the card of one followed table. Button handlers and a pending request lead
 * through the name, address and code checks to opening or joining a table, which is attached to
 * its keeper and then shown. The table's events only set a flag or end the following, and the
 * per-frame update redraws from the table's current state. The search for local tables runs only
 * while the local choice is up, so a search and a followed table do not exist together.
 */
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using ScurryApp.Localisation;
using ScurryApp.Network;
using ScurryApp.Screens.Level;
using ScurryApp.Services;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using TableAddress = ScurryApp.Network.TableAddress;

namespace ScurryApp.Screens.HeadToHead;

/// <summary>
/// Controller of the "Two players" screen. Before a table it lists the tables
/// that answer on the local network and takes the player's choice: host one, or
/// join one found or typed. At a table it shows the table as it is now: the code
/// and seats (and Start) for the host, the seats and what is awaited for a guest.
/// "Play online" shows, instead of the local network, what a table server
/// (<see cref="OnlineServer"/>) offers, or says how to set one. A join that is
/// refused, or brings no answer in time, comes back here with a plain message.
/// Back, and Escape, go to the menu, which leaves the table.
/// </summary>
public sealed class HeadToHeadView : Component
{
    /// <summary>
    /// The controls may be null. Code below reaches them through null checks or the SetText and
    /// SetLabel helpers, and new code must do the same.
    /// </summary>
    public SceneObject? Choose;
    public SceneObject? Local;
    public SceneObject? Online;
    public Button? OnlineButton;
    public SceneObject? NoServer;
    public TextLabel? NoServerText;
    public TextLabel? DataFolderText;
    public SceneObject? ServerPart;
    public TextLabel? ServerText;
    public Dropdown? OnlineLevelChoice;
    public Button? QuickButton;
    public Button? CreateButton;
    public InputField? OnlineCodeField;
    public Button? JoinCodeButton;
    public TextLabel? GuestCodeTitle;
    public TextLabel? GuestCode;
    public TextLabel? GuestCountdown;
    public SceneObject? Hosting;
    public SceneObject? Seated;
    public TextLabel? Message;
    public InputField? NameField;
    public Dropdown? LevelChoice;
    public Button? HostButton;
    public TextLabel? Looking;
    /// <summary>
    /// Row i belongs to entry i of Found, and PickFound takes the same index. Tables beyond the
    /// last row are not listed.
    /// </summary>
    public readonly Button?[] FoundButtons = new Button?[HeadToHeadScreenBuilder.FoundRows];
    public InputField? AddressField;
    public InputField? CodeField;
    public Button? JoinButton;
    public TextLabel? CodeText;
    public TextLabel? WhereText;
    public TextLabel? HostLevelText;
    /// <summary>
    /// Index 0 to 3 stands for seat number 1 to 4, here as in RemoveButtons and GuestSeats.
    /// </summary>
    public readonly TextLabel?[] HostSeats = new TextLabel?[4];
    public readonly Button?[] RemoveButtons = new Button?[4];
    public TextLabel? HostStatus;
    public Button? StartButton;
    public TextLabel? GuestTitle;
    public TextLabel? GuestStatus;
    public TextLabel? GuestLevelText;
    public readonly TextLabel?[] GuestSeats = new TextLabel?[4];
    public Button? GuestLeave;

    /// <summary>
    /// Null at a table, on the online side, and when the search could not be opened. This view owns
    /// it and disposes it before dropping it.
    /// </summary>
    private TableFinder? finder;
    /// <summary>
    /// Set by the finder's event and cleared in Update, so several changes between two frames cost
    /// one redraw of the list.
    /// </summary>
    private bool foundChanged;
    /// <summary>
    /// Set only in Show and cleared only in Unfollow, in step with the Changed and Ended
    /// subscriptions. Assigning it elsewhere would leave handlers on a table no longer shown.
    /// </summary>
    private SharedTable? table;
    /// <summary>
    /// Set when the table reports a change and consumed by Update, which reads the table afresh. No
    /// detail of the change needs to be kept.
    /// </summary>
    private bool dirty;
    /// <summary>
    /// Which side of the choice was last shown. It survives a visit to a table, so ShowChoice
    /// without an explicit side returns to the same one.
    /// </summary>
    private bool onlineShown;

    /// <summary>The tables the local network answered with, as listed.</summary>
    public IReadOnlyList<FoundTable> Found => finder?.Tables ?? [];

    /// <summary>The table the screen shows; null while the player chooses.</summary>
    public SharedTable? Table => table;

    /// <summary>True while the choice shows "Play online" rather than the local network.</summary>
    public bool OnlineShown => onlineShown;

    /// <summary>
    /// Fills the fields before deciding what to show, because following a request reads the name
    /// field and may read the level dropdown. An open table comes first, then a pending request,
    /// then the plain choice.
    /// </summary>
    protected override void Start()
    {
        string name = Globals.User.UserName ?? string.Empty;
        if (NameField is not null)
        {
            // "You" is the name of a profile never named: the others would not know who that is.
            NameField.Text = name == "You" ? string.Empty : name;
        }

        // FindIndex gives -1 when no entry has the level, and Max turns that into 0, the first
        // entry. Without a current match the level looked for is Easy.
        int last = Math.Max(0, Array.FindIndex(LevelScreenBuilder.Levels, level => level.Level == (Globals.CurrentMatch?.Level ?? ScurryCore.Levels.Level.Easy)));
        foreach (var choice in new[] { LevelChoice, OnlineLevelChoice })
        {
            if (choice is not null)
            {
                // The options keep the order of Levels, so a dropdown value is also an index into
                // that array. HostTable and AskServer rely on this to turn the choice back into a
                // level.
                choice.Options = [.. LevelScreenBuilder.Levels.Select(level => Texts.Format("Level." + level.Level.ToStoredName(), level.Title))];
                choice.Value = last;
            }
        }

        if (OnlineCodeField is not null)
        {
            OnlineCodeField.Submitted += _ => JoinByCode();
        }

        if (NameField is not null)
        {
            NameField.Submitted += _ => Engine.Input.Focused = HostButton;
        }

        if (CodeField is not null)
        {
            CodeField.Submitted += _ => JoinTyped();
        }

        // A closed table does not match this pattern, so it does not keep a pending request from
        // being followed.
        if (SharedTable.Current is { IsClosed: false } current)
        {
            Show(current);
        }
        else if (TableRequest.Pending is { } request)
        {
            // Cleared before it is followed, so the same request is not carried out again when the
            // screen next starts.
            TableRequest.Pending = null;
            Follow(request);
        }
        else
        {
            ShowChoice(null);
        }
    }

    /// <summary>
    /// With a table shown, the method returns before the finder part. The countdown is written
    /// separately only on frames without a full refresh, since Refresh writes it too.
    /// </summary>
    protected override void Update()
    {
        if (table is { } shown)
        {
            if (dirty)
            {
                // Cleared before the refresh, so that a change reported while drawing sets it
                // again and is drawn on the next frame.
                dirty = false;
                Refresh(shown);
            }
            else if (shown is JoinedTable { Online: not null, StartsIn: not null } counting)
            {
                // The seconds count down on the screen between the table's messages.
                SetText(GuestCountdown, OnlineCountdown(counting));
            }

            return;
        }

        if (finder is { } looking)
        {
            // Polling comes before the flag is read, so a change raised during the poll reaches
            // the list in the same frame.
            looking.Poll();
            if (foundChanged)
            {
                foundChanged = false;
                ShowFound();
            }
        }
    }

    /// <summary>
    /// Only stops following the table and does not close it. If it is still open when this screen
    /// starts again, Start picks it up through SharedTable.Current.
    /// </summary>
    protected override void OnDestroy()
    {
        finder?.Dispose();
        finder = null;
        Unfollow();
    }

    /// <summary>Opens a table at the chosen level and shows its code.</summary>
    public void HostTable()
    {
        // PlayerName does more than read: it stores a new name in the profile, or shows the
        // message and moves the focus when the field is blank. A null therefore needs no further
        // message here.
        if (PlayerName() is not { } name)
        {
            return;
        }

        // The clamp keeps a dropdown value outside the array from failing: -1 becomes 0, and a
        // value past the end becomes the last entry. A missing dropdown also means the first
        // level.
        var level = LevelScreenBuilder.Levels[Math.Clamp(LevelChoice?.Value ?? 0, 0, LevelScreenBuilder.Levels.Length - 1)].Level;
        Host(level, name);
    }

    /// <summary>Joins the table at the typed address with the typed code.</summary>
    public void JoinTyped()
    {
        // Address, code and name are checked in that order and the first failure ends the attempt,
        // so the player sees one message with the focus on the field to correct.
        if (TableAddress.Parse(AddressField?.Text) is not { } address)
        {
            Say(Texts.Format("HeadToHead.BadAddress", "Type the host's address as host:port, for example 192.168.1.20:{0}.", ScurryNet.Tables.TablePorts.First.ToString(CultureInfo.InvariantCulture)));
            Engine.Input.Focused = AddressField;
            return;
        }

        if (JoinCode.Normalize(CodeField?.Text) is not { } code)
        {
            Say(Texts.Format("HeadToHead.BadCode", "The code is six letters and digits, as the host's screen shows it."));
            Engine.Input.Focused = CodeField;
            return;
        }

        if (PlayerName() is { } name)
        {
            Join(address, code, name);
        }
    }

    /// <summary>Shows "Play online" in place of the local network's tables, or back.</summary>
    public void ToggleOnline() => ShowChoice(null, !onlineShown);

    /// <summary>Asks the table server for a seat with others waiting for the chosen level.</summary>
    public void QuickMatch() => AskServer(OnlineRequest.QuickMatch, null);

    /// <summary>Asks the table server for a new private table at the chosen level; its code is shown large.</summary>
    public void CreateTable() => AskServer(OnlineRequest.PrivateTable, null);

    /// <summary>Joins the server's table of the typed code.</summary>
    public void JoinByCode()
    {
        // A code for which ServerCodes.Asks is true is turned away like a malformed one, even
        // though it passed Normalize.
        if (JoinCode.Normalize(OnlineCodeField?.Text) is not { } code || ServerCodes.Asks(code))
        {
            Say(Texts.Format("Online.BadCode", "The code is six letters and digits, as your friend's screen shows it."));
            Engine.Input.Focused = OnlineCodeField;
            return;
        }

        AskServer(OnlineRequest.ByCode, code);
    }

    /// <summary>A table of the list: its address goes into the address field, and the code is asked for next.</summary>
    public void PickFound(int row)
    {
        // The row comes from a button while the list can change between frames, so an index past
        // its present end is ignored.
        if (row < 0 || row >= Found.Count)
        {
            return;
        }

        var found = Found[row];
        if (AddressField is not null)
        {
            AddressField.Text = found.Address.ToString();
        }

        // With a usable code already typed, picking a table joins at once. JoinTyped reads the
        // address back from the field, which is why the field is filled first.
        if (JoinCode.Normalize(CodeField?.Text) is not null)
        {
            JoinTyped();
            return;
        }

        Say(Texts.Format("HeadToHead.AskCode", "Type the code {0}'s screen shows, then Join.", found.HostName));
        Engine.Input.Focused = CodeField;
    }

    /// <summary>The host removes the guest at the seat (1 to 4).</summary>
    public void Remove(int seat)
    {
        // Does nothing for a guest or without a table. The seat number counts from 1, so the row
        // at index 0 must pass 1.
        if (table is HostedTable hosted)
        {
            hosted.Remove(Seat.FromNumber(seat));
        }
    }

    /// <summary>The host starts the match; the game screen opens with the deal.</summary>
    public void StartMatch()
    {
        // StartMatch is called only on a hosted table, and a false result is what brings up the
        // message.
        if (table is HostedTable hosted && !hosted.StartMatch())
        {
            Say(Texts.Format("HeadToHead.NeedSomeone", "Someone needs to join before the match can start."));
        }
    }

    /// <summary>Closes the hosted table, cancels a join or leaves a seat; the choice comes back.</summary>
    public void LeaveTable()
    {
        // Kept in a local because Unfollow sets the field to null. Unfollowing before Close also
        // means that an Ended event raised by closing cannot reach this view and show the choice a
        // second time.
        var leaving = table;
        Unfollow();
        leaving?.Close();
        // Leaving a table reached through a server returns to the online side, even if the local
        // side was the last one shown. Otherwise the last side stays.
        ShowChoice(null, leaving is JoinedTable { Online: not null } || onlineShown);
    }

    public void Back() => Navigation.Open(Engine, AppScreen.Menu);

    private void Follow(TableRequest request)
    {
        // Quiet, since the request came from outside this card and should not stop at a missing
        // name. The fallback name is used for this table only and is not stored in the profile.
        string name = PlayerName(quiet: true) ?? Texts.Format("HeadToHead.DefaultName", "Player");
        // The first matching case wins: host, online request, online side only, then join by
        // address. An address without a valid code matches none of them and ends at the plain
        // choice.
        if (request.HostLevel is { } level)
        {
            Host(level, name);
        }
        else if (request.Online is { } online)
        {
            // The online side is put up first, so it is what remains if the request goes no
            // further, as with a ByCode request whose code does not normalise.
            ShowChoice(null, online: true);
            if (online != OnlineRequest.ByCode || JoinCode.Normalize(request.Code) is not null)
            {
                AskServer(online, JoinCode.Normalize(request.Code), request.OnlineLevel, name);
            }
        }
        else if (request.ShowOnline)
        {
            ShowChoice(null, online: true);
        }
        else if (request.JoinAddress is { } address && JoinCode.Normalize(request.Code) is { } code)
        {
            if (AddressField is not null)
            {
                AddressField.Text = address.ToString();
            }

            Join(address, code, name);
        }
        else
        {
            ShowChoice(null);
        }
    }

    private void Host(ScurryCore.Levels.Level level, string name)
    {
        HostedTable hosted;
        // Opening a table can fail on the socket. The exception is turned into a log entry and a
        // message, and nothing has been attached or followed by then.
        try
        {
            hosted = HostedTable.Open(level, name, Save);
        }
        catch (SocketException e)
        {
            GameLog.Warning($"No table could be opened: {e.Message}");
            Say(Texts.Format("HeadToHead.NoPort", "No port could be opened for the table. Is another program using it?"));
            return;
        }

        TableKeeper.Attach(Engine, hosted);
        Show(hosted);
    }

    /// <summary>
    /// The request to the table server the settings name: a plain message instead
    /// when none is set or the name is missing, else the screen shows the seat asked for.
    /// </summary>
    private void AskServer(OnlineRequest request, string? code, ScurryCore.Levels.Level? level = null, string? name = null)
    {
        // Without a usable address the online side is shown, and ShowServer explains there how to
        // set one.
        if (OnlineServer.Address is not { } server)
        {
            ShowChoice(null, online: true);
            return;
        }

        // A name passed in skips the name field, so a followed request cannot stop here with a
        // prompt.
        if ((name ?? PlayerName()) is not { } player)
        {
            return;
        }

        // The level named by the request wins, and the dropdown is read only when there is none.
        var chosen = level ?? LevelScreenBuilder.Levels[Math.Clamp(OnlineLevelChoice?.Value ?? 0, 0, LevelScreenBuilder.Levels.Length - 1)].Level;
        var joined = JoinedTable.JoinOnline(server, request, chosen, code, player, Save);
        TableKeeper.Attach(Engine, joined);
        Show(joined);
    }

    private void Join(TableAddress address, string code, string name)
    {
        var joined = JoinedTable.Join(address, code, name, Save);
        TableKeeper.Attach(Engine, joined);
        Show(joined);
    }

    private void Show(SharedTable shown)
    {
        finder?.Dispose();
        finder = null;
        // Showing the table already followed must not subscribe again, or each event would call
        // its handler twice. A different table replaces the old one only after Unfollow has
        // removed the old handlers.
        if (table != shown)
        {
            Unfollow();
            table = shown;
            shown.Changed += MarkDirty;
            shown.Ended += Ended;
        }

        Say(string.Empty);
        Choose?.SetActive(false);
        Hosting?.SetActive(shown.IsHost);
        Seated?.SetActive(!shown.IsHost);
        // Drawn at once instead of through the flag, so the card does not appear with the texts of
        // an earlier table.
        Refresh(shown);
        Engine.Input.Focused = shown.IsHost ? StartButton : GuestLeave;
    }

    /// <summary>
    /// A null side keeps the present one, and a null message clears the message line. Callers
    /// coming from a table must have called Unfollow first, because Update does not poll the finder
    /// while a table is set.
    /// </summary>
    private void ShowChoice(string? message, bool? online = null)
    {
        onlineShown = online ?? onlineShown;
        Hosting?.SetActive(false);
        Seated?.SetActive(false);
        Choose?.SetActive(true);
        Local?.SetActive(!onlineShown);
        Online?.SetActive(onlineShown);
        SetLabel(OnlineButton, onlineShown ? Texts.Format("Online.Local", "On this network") : Texts.Format("Online.Button", "Play online"));
        Say(message ?? string.Empty);
        if (onlineShown)
        {
            finder?.Dispose();
            finder = null;
            ShowServer();
            return;
        }

        // A running search is kept with its results. If an earlier attempt to open one failed, the
        // field is still null and this call tries again.
        finder ??= OpenFinder();
        ShowFound();
    }

    /// <summary>The online card: the server's three ways in, or, with none set, how to set one.</summary>
    private void ShowServer()
    {
        var server = OnlineServer.Address;
        NoServer?.SetActive(server is null);
        ServerPart?.SetActive(server is not null);
        if (server is not null)
        {
            SetText(ServerText, Texts.Format("Online.Server", "Table server: {0}", server.ToString()));
            return;
        }

        string setting = OnlineServer.SettingName;
        // The address is null both when the setting is blank and when it cannot be read as an
        // address. The second case quotes the setting back, so the player can see what to correct.
        SetText(NoServerText, string.IsNullOrWhiteSpace(OnlineServer.Setting)
            ? Texts.Format("Online.NoServer", "No table server is set. To play online, set {0} to the server's address,\nhost or host:port (the port is {1} unless given), in the file {2}\nin the game's data folder.", setting, ScurryNet.Tables.TablePorts.Server.ToString(CultureInfo.InvariantCulture), ScurryApp.Settings.SettingsLoader.FileName)
            : Texts.Format("Online.BadServer", "The table server's address in {0}, \"{1}\", is not an address.\nWrite it as host or host:port (the port is {2} unless given),\nin the file {3} in the game's data folder.", setting, OnlineServer.Setting, ScurryNet.Tables.TablePorts.Server.ToString(CultureInfo.InvariantCulture), ScurryApp.Settings.SettingsLoader.FileName));
        // The JSON sample goes in as an argument, not as part of the template, so its braces are
        // not taken for placeholders.
        SetText(DataFolderText, Texts.Format("Online.SettingsFile", "The settings file: {0}", Path.Combine(AppServices.DataFolder, ScurryApp.Settings.SettingsLoader.FileName))
            + "\n" + Texts.Format("Online.Example", "For example: {0}", "{ \"Online\": { \"Server\": \"tables.example.org\" } }"));
    }

    private TableFinder? OpenFinder()
    {
        try
        {
            var network = SharedTable.Network;
            // Broadcasting is used only when the network settings fix no address of their own.
            // Discovery targets that are not IP endpoints are left out.
            var found = new TableFinder(new TableFinderOptions
            {
                GameVersion = AppServices.Facts.Version,
                Broadcast = network.Address is null,
                Targets = [.. network.DiscoveryTargets().OfType<IPEndPoint>()],
                Transport = network.Transport(0),
            });
            // The handler only sets the flag. The buttons are changed later, from Update.
            found.TablesChanged += () => foundChanged = true;
            return found;
        }
        catch (SocketException e)
        {
            // The list stays empty; joining by address still works.
            GameLog.Warning($"Tables on the network cannot be looked for: {e.Message}");
            return null;
        }
    }

    private void MarkDirty() => dirty = true;

    /// <summary>
    /// A table that ends before the player was seated brings the choice back with the reason. After
    /// a seat was held, the view only stops following and leaves the screen as it is.
    /// </summary>
    private void Ended(TableEnd end)
    {
        Unfollow();
        if (!end.WasSeated)
        {
            ShowChoice(end.Message);
            // Online, an end with a message puts the focus on the code field and one without on
            // the quick match button. On the local side it goes to the address field.
            Engine.Input.Focused = onlineShown ? (end.Message is null ? QuickButton : OnlineCodeField) : AddressField;
        }
    }

    /// <summary>
    /// Does nothing when no table is followed, so it can be called more than once.
    /// </summary>
    private void Unfollow()
    {
        if (table is { } followed)
        {
            followed.Changed -= MarkDirty;
            followed.Ended -= Ended;
            table = null;
        }
    }

    private void Refresh(SharedTable shown)
    {
        if (shown is HostedTable hosted)
        {
            RefreshHost(hosted);
        }
        else if (shown is JoinedTable joined)
        {
            RefreshGuest(joined);
        }
    }

    private void RefreshHost(HostedTable hosted)
    {
        // Splits the code for reading aloud: AB12CD is shown as AB1 2CD. The ranges need at least
        // three characters.
        SetText(CodeText, hosted.JoinCode[..3] + " " + hosted.JoinCode[3..]);
        SetText(WhereText, Texts.Format("HeadToHead.Where", "On this network the table shows up by itself. From elsewhere: {0}", Addresses(hosted.Port)));
        SetText(HostLevelText, LevelLine(hosted.Lobby.Level));
        var seats = hosted.Lobby.Seats;
        for (int i = 0; i < HostSeats.Length && i < seats.Count; i++)
        {
            SetText(HostSeats[i], SeatText(i, seats[i], hosted.LocalSeat));
            // The "or" belongs to the pattern, so the lobby condition applies to both kinds of
            // guest: nobody can be removed from here once the match has begun.
            RemoveButtons[i]?.SceneObject.SetActive(seats[i].Kind is SeatKind.Guest or SeatKind.GuestAway && hosted.InLobby);
        }

        if (StartButton is not null)
        {
            // Two people at the table are enough, since the remaining seats go to computer
            // players. The status line below uses the same limit, so change both together.
            StartButton.Interactable = hosted.InLobby && hosted.People >= 2;
        }

        SetText(HostStatus, hosted.People >= 2
            ? Texts.Format("HeadToHead.Ready", "{0} people at the table: Start when everyone is here.", hosted.People)
            : Texts.Format("HeadToHead.Waiting", "Waiting for someone to join…"));
    }

    private void RefreshGuest(JoinedTable joined)
    {
        if (joined.Online is not null)
        {
            RefreshOnline(joined);
            return;
        }

        // Local and online tables share this card, so the labels used only online are blanked
        // here.
        SetText(GuestCodeTitle, string.Empty);
        SetText(GuestCode, string.Empty);
        SetText(GuestCountdown, string.Empty);
        if (!joined.Seated)
        {
            SetText(GuestTitle, Texts.Format("HeadToHead.Joining", "Joining {0}…", joined.Address.ToString()));
            SetText(GuestStatus, Texts.Format("HeadToHead.JoiningWait", "Waiting for the host's answer."));
            SetText(GuestLevelText, string.Empty);
            SetLabel(GuestLeave, Texts.Format("HeadToHead.Cancel", "Cancel"));
            foreach (var line in GuestSeats)
            {
                SetText(line, string.Empty);
            }

            return;
        }

        SetText(GuestTitle, Texts.Format("HeadToHead.AtTable", "At {0}'s table", joined.HostName));
        SetText(GuestStatus, joined.Reconnecting
            ? Texts.Format("Table.Reconnecting", "Connection lost. Reconnecting…")
            : Texts.Format("HeadToHead.HostStarts", "The host starts the match when everyone is here."));
        SetLabel(GuestLeave, Texts.Format("HeadToHead.Leave", "Leave the table"));
        // The lobby may still be null just after seating. The level and seat lines then keep their
        // text until a later refresh has one.
        if (joined.Lobby is { } lobby)
        {
            SetText(GuestLevelText, LevelLine(lobby.Level));
            for (int i = 0; i < GuestSeats.Length && i < lobby.Seats.Count; i++)
            {
                SetText(GuestSeats[i], SeatText(i, lobby.Seats[i], joined.LocalSeat));
            }
        }
    }

    /// <summary>
    /// A seat asked of a table server: while it is asked for, what was asked; then
    /// a private table's code large (to pass on), or the quick match's level, the
    /// seats as they fill and the seconds until the table starts by itself.
    /// </summary>
    private void RefreshOnline(JoinedTable joined)
    {
        string? code = joined.TableCode;
        // A quick match shows no code even if it has one. While a ByCode join is still waiting,
        // the code appears only in the title, not in large print.
        bool showCode = joined.Online != OnlineRequest.QuickMatch && code is not null && joined.Seated;
        SetText(GuestCodeTitle, !showCode ? string.Empty
            : joined.Online == OnlineRequest.PrivateTable ? Texts.Format("Online.CodeTitle", "Your table's code: give it to your friends")
            : Texts.Format("Online.TheCode", "The table's code"));
        // The null-forgiving mark holds because showCode is true only when the code is not null.
        SetText(GuestCode, showCode ? code![..3] + " " + code[3..] : string.Empty);
        SetLabel(GuestLeave, joined.Seated ? Texts.Format("HeadToHead.Leave", "Leave the table") : Texts.Format("HeadToHead.Cancel", "Cancel"));
        if (!joined.Seated)
        {
            SetText(GuestTitle, joined.Online switch
            {
                OnlineRequest.QuickMatch => Texts.Format("Online.AskingQuick", "Looking for a quick match…"),
                OnlineRequest.PrivateTable => Texts.Format("Online.AskingTable", "Opening a private table…"),
                _ => Texts.Format("Online.AskingCode", "Joining the table {0}…", code ?? string.Empty),
            });
            SetText(GuestStatus, Texts.Format("Online.Asking", "Asking the table server at {0}.", joined.Address.ToString()));
            SetText(GuestCountdown, string.Empty);
            SetText(GuestLevelText, string.Empty);
            foreach (var line in GuestSeats)
            {
                SetText(line, string.Empty);
            }

            return;
        }

        SetText(GuestTitle, showCode ? string.Empty : Texts.Format("Online.QuickTitle", "Quick match"));
        SetText(GuestStatus, showCode ? string.Empty
            : joined.Reconnecting ? Texts.Format("Table.Reconnecting", "Connection lost. Reconnecting…")
            : Texts.Format("Online.Filling", "Waiting for more players to sit down."));
        // With the large code showing, the status line is blank, so a lost connection is reported
        // here instead of the countdown. Without it the status line reports the loss and the
        // countdown stays.
        SetText(GuestCountdown, joined.Reconnecting && showCode ? Texts.Format("Table.Reconnecting", "Connection lost. Reconnecting…") : OnlineCountdown(joined));
        if (joined.Lobby is { } lobby)
        {
            SetText(GuestLevelText, LevelLine(lobby.Level));
            for (int i = 0; i < GuestSeats.Length && i < lobby.Seats.Count; i++)
            {
                SetText(GuestSeats[i], SeatText(i, lobby.Seats[i], joined.LocalSeat));
            }
        }
    }

    /// <summary>When the online table starts: the whole seconds left, counted down, or what it waits for.</summary>
    private static string OnlineCountdown(JoinedTable joined)
    {
        // A null lobby does not match this pattern and goes on to the countdown, so only a lobby
        // known to have moved on counts as started.
        if (joined.Lobby is { State: not TableState.Lobby })
        {
            return Texts.Format("Online.Started", "The match is under way.");
        }

        if (joined.StartsIn is not { } left)
        {
            return joined.Online == OnlineRequest.QuickMatch ? string.Empty : Texts.Format("Online.WaitingFriend", "Waiting for a friend to join with the code…");
        }

        if (left <= TimeSpan.Zero)
        {
            return Texts.Format("Online.Starting", "The match starts now.");
        }

        // Rounded up, so 4.2 seconds left reads 5 and the last part of a second reads 1. Zero and
        // below were handled above, so "0 s" is not shown.
        string seconds = ((int)Math.Ceiling(left.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        return joined.Online == OnlineRequest.QuickMatch
            ? Texts.Format("Online.QuickCountdown", "Computer players take the empty seats in {0} s.", seconds)
            : Texts.Format("Online.TableCountdown", "The match starts in {0} s, or as soon as all four seats are taken.", seconds);
    }

    private void ShowFound()
    {
        var found = Found;
        for (int i = 0; i < FoundButtons.Length; i++)
        {
            if (FoundButtons[i] is not { } button)
            {
                continue;
            }

            bool shown = i < found.Count;
            button.SceneObject.SetActive(shown);
            if (shown)
            {
                SetLabel(button, FoundText(found[i]));
                // Tables that cannot be joined stay in the list with their reason as text, but
                // their button cannot be pressed.
                button.Interactable = found[i].Open;
            }
        }

        // Also shown when the search could not be opened, because Found is then empty.
        Looking?.SceneObject.SetActive(found.Count == 0);
    }

    private static string FoundText(FoundTable found)
    {
        string level = LevelName(found.Level);
        // The version is tested first, so a table of another version is described by that alone,
        // whatever its state.
        return !found.SameVersion ? Texts.Format("HeadToHead.FoundOtherVersion", "{0}: another version of the game", found.HostName)
            : found.State != TableState.Lobby ? Texts.Format("HeadToHead.FoundPlaying", "{0}: playing, {1} of 4, {2}", found.HostName, found.People, level)
            : Texts.Format("HeadToHead.FoundOpen", "{0}: {1} of 4 seated, {2}", found.HostName, found.People, level);
    }

    private static string SeatText(int index, LobbySeat seat, Seat local)
    {
        string number = (index + 1).ToString(CultureInfo.InvariantCulture) + ".  ";
        // The index counts from 0 and the seat number from 1: index 2 matches seat number 3, and
        // its line starts with "3.".
        string you = index == local.Number - 1 ? " " + Texts.Format("HeadToHead.You", "(you)") : string.Empty;
        // The switch binds tighter than the plus, so the number goes in front of whichever text is
        // chosen. Only host and guest seats add the "(you)" mark.
        return number + seat.Kind switch
        {
            SeatKind.Host => Texts.Format("HeadToHead.SeatHost", "{0}, the host", seat.Name) + you,
            SeatKind.Guest => seat.Name + you,
            SeatKind.GuestAway => Texts.Format("HeadToHead.SeatAway", "{0}, reconnecting…", seat.Name),
            SeatKind.Computer => Texts.Format("HeadToHead.SeatComputer", "{0}, a computer player", seat.Name),
            _ => Texts.Format("HeadToHead.SeatEmpty", "Free: a computer player if nobody joins"),
        };
    }

    private static string LevelLine(ScurryCore.Levels.Level level) =>
        Texts.Format("HeadToHead.LevelLine", "Computer players at {0}. First to 100 points wins the match.", LevelName(level));

    private static string LevelName(ScurryCore.Levels.Level level) =>
        Array.Find(LevelScreenBuilder.Levels, entry => entry.Level == level) is { Title: { } title } ? Texts.Format("Level." + level.ToStoredName(), title) : level.ToStoredName();

    /// <summary>The addresses this computer is reached at with the port, as a guest elsewhere types them.</summary>
    private static string Addresses(int port)
    {
        string portText = port.ToString(CultureInfo.InvariantCulture);
        // When the network settings fix an address, that is the only one given and the interfaces
        // are not searched.
        if (SharedTable.Network.Address is { } only)
        {
            return new TableAddress(only.ToString(), port).ToString();
        }

        var found = new List<string>();
        try
        {
            foreach (var face in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (face.OperationalStatus != OperationalStatus.Up || face.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                // Only IPv4 addresses of running interfaces other than loopback are collected. If
                // reading fails part way, those already found are still used, and the text names
                // at most two.
                found.AddRange(face.GetIPProperties().UnicastAddresses
                    .Where(unicast => unicast.Address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(unicast.Address))
                    .Select(unicast => unicast.Address + ":" + portText));
            }
        }
        catch (NetworkInformationException e)
        {
            GameLog.Warning($"This computer's addresses could not be read: {e.Message}");
        }

        return found.Count == 0 ? Texts.Format("HeadToHead.AnyAddress", "this computer's address, port {0}", portText) : string.Join(", ", found.Take(2));
    }

    /// <summary>The name typed, stored as the profile's; null (and the player asked for one) when there is none.</summary>
    private string? PlayerName(bool quiet = false)
    {
        string name = (NameField?.Text ?? string.Empty).Trim();
        if (name.Length == 0)
        {
            if (!quiet)
            {
                Say(Texts.Format("HeadToHead.NeedName", "Type your name first, so the others know who you are."));
                Engine.Input.Focused = NameField;
            }

            return null;
        }

        // Saved only when the name differs, because this method runs on each attempt to host or
        // join.
        if (Globals.User.UserName != name)
        {
            Globals.User.UserName = name;
            Save();
        }

        return name;
    }

    /// <summary>
    /// Also handed to each table as its save callback, so the table can start a save without
    /// knowing this screen.
    /// </summary>
    private void Save() => BackgroundSave.Start(Engine);

    private void Say(string text) => SetText(Message, text);

    private static void SetText(TextLabel? label, string text)
    {
        // Skips the assignment when the text is unchanged. The online countdown comes through here
        // every frame, though its text changes about once a second.
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private static void SetLabel(Button? button, string text) => SetText(button?.Label, text);
}
