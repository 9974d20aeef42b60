using System.Globalization;
using ScurryApp.Keys;
using ScurryApp.Screens;
using ScurryApp.Localisation;
using ScurryApp.Logging;
using ScurryApp.Services;
using ScurryApp.Telemetry;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Application;

/// <summary>
/// The application object, on the scene object "GameManager" that every
/// screen carries. The first one made lives for the whole run: it loads the
/// stored state, sets the frame rate, opens the analytics session and reports
/// every screen, captures the log for the log viewer, maps the back key, and
/// saves when the application quits. Any later one removes itself at once.
/// </summary>
public sealed class GameManager : Component
{
    public const string ObjectName = "GameManager";

    private static GameManager? instance;
    private static bool isPushMessagingSetup;
    private LogPump? pump;

    /// <summary>The back key (Escape) went down this frame and nothing above the screen took it.</summary>
    private bool backPressed;

    /// <summary>Every captured log message, formatted, oldest first; appended to on the main thread only.</summary>
    public static List<string> LogItems { get; } = [];

    /// <summary>The live application object, if any.</summary>
    public static GameManager? Instance => instance;

    /// <summary>True once the push hooks were registered in this process.</summary>
    internal static bool IsPushMessagingSetup => isPushMessagingSetup;

    protected override void Awake()
    {
        if (instance is null)
        {
            instance = this;
            Scene.KeepAlive(SceneObject);
        }

        if (instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        if (!Globals.isLoaded)
        {
            Globals.Load(new PlatformEngine(AppServices.DataFolder));
        }

        Engine.Time.TargetFrameRate = Globals.User.BatterySaverOn ? 30 : 60;

        AnalyticsBrindle.Version = AppServices.Facts.Version;
        AnalyticsBrindle.DeviceUniqueID = Globals.User.DeviceId;
        Engine.Routines.Start(AnalyticsBrindle.StartSession());
        // Without an id of the app's own the client keeps its default one.
        if (AppServices.Settings.TrackingId.Length > 0)
        {
            AnalyticsGA.GATrackingID = AppServices.Settings.TrackingId;
        }

        Engine.Routines.Start(AnalyticsGA.LogScreenView("Start"));
        Engine.Screens.Loaded += OnSceneLoaded;
        Engine.Input.Bindings.For<AppAction>().Triggered += OnAction;
    }

    // Only the live object captures: a later copy, gone by the end of its first frame, would add every line twice meanwhile.
    protected override void OnEnable()
    {
        if (instance == this)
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
        if (instance == this)
        {
            SetUpPushMessaging();
        }
    }

    protected override void Update()
    {
        if (instance == this && backPressed)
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
        if (instance != this || !Globals.isLoaded)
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
        if (instance == this)
        {
            // Only when the engine itself shuts down; a later engine in the same
            // process (tests) starts with no application object.
            Engine.Screens.Loaded -= OnSceneLoaded;
            Engine.Input.Bindings.For<AppAction>().Triggered -= OnAction;
            instance = null;
        }
    }

    /// <summary>One screen view for every screen that finishes loading.</summary>
    public void OnSceneLoaded(string screen) => Engine.Routines.Start(AnalyticsGA.LogScreenView(Engine.Screens.ActiveName ?? screen));

    /// <summary>Formats one captured message and keeps it for the log viewer.</summary>
    public void Application_logMessageReceived(string condition, string stackTrace, GameLogType type) =>
        LogItems.Add(GameLogEntry.Format(condition, stackTrace, type, GameClock.Now, Texts.LongTimePattern));

    private void OnAction(AppAction action) => backPressed |= action == AppAction.Back;

    // The pump stamps each message when it is written, which may be a frame before it arrives here.
    private void Capture(LogMessage message) => LogItems.Add(message.ToEntry(Texts.LongTimePattern));

    /// <summary>Registers the two push hooks once per process.</summary>
    public void SetUpPushMessaging()
    {
        if (isPushMessagingSetup)
        {
            return;
        }

        AppServices.Push.TokenReceived += OnTokenReceived;
        AppServices.Push.MessageReceived += OnMessageReceived;
        isPushMessagingSetup = true;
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

    /// <summary>Forgets the process-wide state, as at process start (tests only).</summary>
    internal static void ResetForTests()
    {
        instance = null;
        isPushMessagingSetup = false;
        LogItems.Clear();
        AdManager.ResetForTests();
    }

    // The token is an address for messages to this device: it stays out of the log.
    private static void OnTokenReceived(string token) =>
        GameLog.Info("Received Registration Token: (" + token.Length.ToString(CultureInfo.InvariantCulture) + " characters, not logged)");

    private static void OnMessageReceived(PushMessage message) => GameLog.Info("Received a new message from: " + message.From);
}
