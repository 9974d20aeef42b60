using System.Globalization;
using ScurryApp.Keys;
using ScurryApp.Localisation;
using ScurryApp.Logging;
using ScurryApp.Screens;
using ScurryApp.Services;
using ScurryApp.Telemetry;
using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryCore.Time;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Messaging;
using ScurryEngine.Screens;
using ScurryEngine.Services;

namespace ScurryApp.Application;

/// <summary>
/// The application object, on the scene object "GameManager" that every
/// screen carries. The first one made in a session lives for the whole run: it loads the
/// stored state, sets the frame rate, opens the analytics session and reports
/// every screen, captures the log for the log viewer, maps the back key, and
/// saves when the application quits. Any later one removes itself at once.
/// </summary>
public sealed class GameManager : Component
{
    public const string ObjectName = "GameManager";

    private LogPump? pump;
    private ApplicationRunState run = null!;

    /// <summary>The back key (Escape) went down this frame and nothing above the screen took it.</summary>
    private bool backPressed;

    /// <summary>The session the screens play in, registered with the engine by the app's setup.</summary>
    [Resolved]
    private AppSession session = null!;

    /// <summary>Every captured log message of the current session, formatted, oldest first; appended to on the main thread only.</summary>
    public static List<string> LogItems => ApplicationRunState.Current.LogItems;

    /// <summary>The current session's live application object, if any.</summary>
    public static GameManager? Instance => ApplicationRunState.Current.AppObject;

    /// <summary>True once the push hooks were registered in the current session.</summary>
    internal static bool IsPushMessagingSetup => ApplicationRunState.Current.PushHooked;

    private GameManager? LiveObject
    {
        get => run.AppObject;
        set => run.AppObject = value;
    }

    protected override void Awake()
    {
        run = ApplicationRunState.Of(session.Game);
        if (LiveObject is null)
        {
            LiveObject = this;
            Scene.KeepAlive(SceneObject);
        }

        if (LiveObject != this)
        {
            SceneObject.Destroy();
            return;
        }

        var game = session.Game;
        if (!game.isLoaded)
        {
            game.Load(new PlatformEngine(session.DataFolder));
        }

        Engine.Time.TargetFrameRate = game.User.BatterySaverOn ? 30 : 60;

        EventLogClient.Of(game).Version = session.Facts.Version;
        EventLogClient.Of(game).DeviceUniqueId = game.User.DeviceId;
        Engine.Routines.Start(AnalyticsBrindle.StartSession());
        // Without an id of the app's own the client keeps its default one.
        if (session.Settings.TrackingId.Length > 0)
        {
            ScreenViewClient.Of(game).TrackingId = session.Settings.TrackingId;
        }

        Engine.Routines.Start(AnalyticsGA.LogScreenView("Start"));
        Engine.Screens.Loaded += OnSceneLoaded;
        Engine.Input.Bindings.For<AppAction>().Triggered += OnAction;
    }

    // Only the live object captures: a later copy, gone by the end of its first frame, would add every line twice meanwhile.
    protected override void OnEnable()
    {
        if (LiveObject == this)
        {
            pump = LogPump.Of(Engine);
            if (pump is not null)
            {
                pump.Pumped += Capture;
            }
        }
    }

    protected override void OnDisable()
    {
        if (pump is not null)
        {
            pump.Pumped -= Capture;
            pump = null;
        }
    }

    protected override void Start()
    {
        if (LiveObject == this)
        {
            SetUpPushMessaging();
        }
    }

    protected override void Update()
    {
        if (LiveObject == this && backPressed)
        {
            backPressed = false;
            if (Navigation.Active(Engine) == AppScreen.Menu)
            {
                Engine.Quit();
            }
            else
            {
                Navigation.Open(Engine, AppScreen.Menu);
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        if (LiveObject != this || !Globals.isLoaded)
        {
            return;
        }

        // Quitting goes on whatever the disk says; the reason ends up in the log.
        try
        {
            Globals.Save();
        }
        catch (Exception e)
        {
            GameLog.Error("Saving on quit failed: " + e.Message + "\n" + e.StackTrace);
            BackgroundSave.Tell(e);
        }
    }

    protected override void OnDestroy()
    {
        if (run is not null && LiveObject == this)
        {
            // Only when the engine itself shuts down; a later engine in the same
            // process (tests) starts with no application object.
            Engine.Screens.Loaded -= OnSceneLoaded;
            Engine.Input.Bindings.For<AppAction>().Triggered -= OnAction;
            LiveObject = null;
        }
    }

    /// <summary>One screen view for every screen that finishes loading.</summary>
    public void OnSceneLoaded(string screen) => Engine.Routines.Start(AnalyticsGA.LogScreenView(Engine.Screens.ActiveName ?? screen));

    /// <summary>Formats one captured message and keeps it for the log viewer.</summary>
    public void Application_logMessageReceived(string condition, string stackTrace, GameLogType type) =>
        run.LogItems.Add(GameLogEntry.Format(condition, stackTrace, type, GameClock.Now, Texts.LongTimePattern));

    private void OnAction(AppAction action) => backPressed |= action == AppAction.Back;

    // The pump stamps each message when it is written, which may be a frame before it arrives here.
    private void Capture(LogMessage message) => run.LogItems.Add(message.ToEntry(Texts.LongTimePattern));

    /// <summary>Registers the two push hooks once per session.</summary>
    public void SetUpPushMessaging()
    {
        if (run.PushHooked)
        {
            return;
        }

        session.Push.TokenReceived += OnTokenReceived;
        session.Push.MessageReceived += OnMessageReceived;
        run.PushHooked = true;
    }

    /// <summary>Outside hook for a sign-in kit; nothing to do.</summary>
    public void Login(string value)
    {
    }

    /// <summary>Outside hook: records what was handed over.</summary>
    public void LoadData(string value) => GameLog.Info("LoadData: " + value);

    /// <summary>Outside hook for a native plug-in's start; nothing to do.</summary>
    public void InitCallback()
    {
    }

    /// <summary>Stands everything on scaled time still while the game is hidden.</summary>
    public void OnHideEngine(bool isGameShown) => Engine.Time.TimeScale = isGameShown ? 1 : 0;

    // The token is an address for messages to this device: it stays out of the log.
    private static void OnTokenReceived(string token) =>
        GameLog.Info("Received Registration Token: (" + token.Length.ToString(CultureInfo.InvariantCulture) + " characters, not logged)");

    private static void OnMessageReceived(PushMessage message) => GameLog.Info("Received a new message from: " + message.From);
}
