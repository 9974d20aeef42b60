using System.Diagnostics;
using ScurryApp.Art;
using ScurryApp.Art.Offscreen;
using ScurryApp.Assets;
using ScurryApp.Facts;
using ScurryApp.GameScreen;
using ScurryApp.Keys;
using ScurryApp.Links;
using ScurryApp.Localisation;
using ScurryApp.Logging;
using ScurryApp.Preferences;
using ScurryApp.Screens;
using ScurryApp.Screens.AlreadyRunning;
using ScurryApp.Screens.Level;
using ScurryApp.Services;
using ScurryApp.Settings;
using ScurryApp.Telemetry;
using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryEngine.App;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Messaging;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Screens;
using ScurryEngine.Timing;
using ScurryEngine.Web;
using ScurrySdl.Logging;
using ScurrySdl.Window;

namespace ScurryApp.Hosting;

/// <summary>The game in a desktop window.</summary>
public static class DesktopApp
{
    /// <summary>The files the game writes in the data folder, each through a temporary file of its own.</summary>
    private static readonly string[] storedFiles =
        [Globals.UserFile, Globals.ScoresFile, Globals.CurrentMatchFile, PreferencesFile.FileName, DeviceIdentity.FileName];

    public static int Run(AppOptions options)
    {
        long launched = Stopwatch.GetTimestamp();

        // The one session of this run, made before anything is logged: every
        // thread, signal handler and native callback of the process sees it.
        GameSession.MakeProcessSession(new GameSession());
        GameLog.Logged += WriteToConsole;
        LogPump.CaptureFromNow();
        Notices.Notices.CaptureFromNow();
        ConnectHostLog();

        string dataFolder = DataFolder.Resolve(options.DataDir);

        // One copy per data folder: a second one would save over the first one's
        // rounds. The OS drops the lock when this process ends, however it ends.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out string? lockProblem);
        if (folderLock is null)
        {
            // As desktop programs do, a second start brings the running copy's
            // window to the front and ends; only a copy that does not answer
            // (stopped, or hanging) leaves this one to show the message itself.
            Console.Error.WriteLine(lockProblem);
            return RaiseRequest.TryAsk(dataFolder, RaiseSocket.Patience) ? 1 : SayAlreadyRunning(lockProblem!, options, launched);
        }

        // Before anything is written: a save cut off by a kill left its temporary
        // file, and with the lock held nothing else can be writing one.
        folderLock.RemoveLeftoverTemporaries(storedFiles);

        // Listening before the window opens: a second start meanwhile is told
        // at once, and the window that is opening comes up in front anyway.
        using var raises = folderLock.IsHeld ? RaiseListener.Start(dataFolder) : null;

        // Reading the profile and the match (the first reading sets up the XML
        // reader and the stored classes' contracts) overlaps opening the window; nothing else touches them until the
        // screens are set up, after the wait below. The records, which grow with
        // every round, are read on a worker once the first frame is drawn.
        var loading = Task.Run(() => Globals.LoadProfileAndMatch(new PlatformEngine(dataFolder)));
        var services = Task.Run(() => ConfigureServices(dataFolder));

        // The painting library is looked at first: one cut short would end the
        // process in the first worker that loads it.
        var paintingLibrary = Task.Run(PaintingLibrary.FindProblem);

        // Reading the JSON the first time costs some 20 ms, as much as opening the
        // window takes longer; the window is sized and placed before its first frame.
        var preferences = Task.Run(() => PreferencesFile.Load(dataFolder));

        // The board's pictures are painted (or read from the cache) on other
        // cores while the window opens, in the colours the player chose; only
        // their upload waits for it.
        var cache = new PictureCache(PictureCache.DefaultFolder);
        var felt = AfterCheck(paintingLibrary, async () => await CardPictures.PaintFeltAsync(cache, (await preferences.ConfigureAwait(false)).Look).ConfigureAwait(false));
        var cardPictures = AfterCheck(paintingLibrary, async () => await CardPictures.PaintAsync(cache, (await preferences.ConfigureAwait(false)).Look, felt: felt).ConfigureAwait(false));

        if (paintingLibrary.GetAwaiter().GetResult() is { } brokenLibrary)
        {
            // A cache that holds today's pictures would only put this off to the first one it lacks.
            Console.Error.WriteLine($"Scurry cannot paint its pictures. {brokenLibrary}");
            loading.GetAwaiter().GetResult();
            return 1;
        }

        IDesktopHost host;
        try
        {
            host = DesktopHosts.Open(AssetPaths.DejaVuSans, options.Width ?? AppOptions.DefaultWidth, options.Height ?? AppOptions.DefaultHeight);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"Scurry needs a graphical display to open its window. {e.Message}");
            Console.Error.WriteLine("Run it on a desktop session, or under a virtual display (xvfb-run).");
            loading.GetAwaiter().GetResult();
            return 1;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // A missing font file or a window SDL could not open: say so plainly, not with a stack trace.
            Console.Error.WriteLine($"Scurry could not open its window. {e.Message}");
            loading.GetAwaiter().GetResult();
            return 1;
        }

        if (options.SizeNote(host.OpenedSize.Width, host.OpenedSize.Height) is { } sizeNote)
        {
            Console.Error.WriteLine(sizeNote);
        }

        var frameRecord = options.FrameStatsPath is null ? null : new FrameRecord();
        ITexture? firstFelt = FeltFirstFrame.Show(host, felt, preferences.GetAwaiter().GetResult().Look);
        using (host)
        using (new CloseOnSignals(host.RequestClose))
        using (var engine = new Engine(host, new EngineOptions
        {
            ScreenshotFolder = Path.Combine(dataFolder, "Screenshots"),
            ScreenshotName = ApplicationFacts.GameName,
            CapturePath = options.ScreenshotPath,
            CaptureAfterFrames = options.ScreenshotPath is null ? 0 : options.Frames,
            QuitAfterFrames = options.SmokeFrames ?? 0,
            FrameRecord = frameRecord,
        }))
        {
            using var bringToFront = new MainThreadQueue<TaskCompletionSource>(engine, done =>
            {
                host.BringToFront();
                GameLog.Info("Another start of the game brought this window to the front");
                done.TrySetResult();
            });
            if (raises is not null)
            {
                raises.Raise = () =>
                {
                    var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    bringToFront.Post(done);
                    return done.Task;
                };
            }

            GameLog.Info($"Display refresh rate: {host.RefreshRate} Hz");
            loading.GetAwaiter().GetResult();
            if (options.LocalSeat is { } seat)
            {
                Globals.CurrentMatch = LevelView.CreateMatch(Globals.CurrentMatch?.Level ?? ScurryCore.Levels.Level.Easy, seat);
            }

            if (options.Table is { } table)
            {
                Network.TableRequest.Pending = table;
            }

            if (options.TableAddress is { } address)
            {
                Network.SharedTable.Network = Network.SharedTable.Network with { Address = address };
            }

            services.GetAwaiter().GetResult();
            if (options.OnlineServer is { } server)
            {
                AppSession.Current.Settings = AppSession.Current.Settings with { OnlineServer = server };
            }

            PlayerPreferences.Current = preferences.GetAwaiter().GetResult();
            if (options.Width is null && options.Height is null)
            {
                // A size asked for on the command line wins over the remembered one.
                WindowRestore.Apply(host, PlayerPreferences.Current);
            }
            GameSetup.Configure(engine, cardPictures, cache);
            PreferencesKeeper.Attach(engine, dataFolder);
            engine.Routines.Start(ReportFirstFrame(engine, launched, firstFelt));
            engine.Routines.Start(LoadRecordsAfterFirstFrame(engine));

            // The first screen's load is covered by the trim after the first frame.
            engine.Screens.Loaded += _ =>
            {
                if (engine.PresentCount > 0)
                {
                    engine.Routines.Start(TrimAfterLoad());
                }
            };

            // The first screen holds the application object, which saves when the window closes.
            Navigation.Open(engine, options.StartScreen);
            engine.Run();

            // Saving and closing from here on, with no window to bring forward:
            // a second start meanwhile shows its own message.
            raises?.Dispose();
        }

        if (frameRecord is not null)
        {
            WriteFrameStats(frameRecord, options.FrameStatsPath!);
        }

        return 0;
    }

    /// <summary>Starts <paramref name="work"/> once <paramref name="libraryCheck"/> found nothing wrong.</summary>
    private static async Task<T> AfterCheck<T>(Task<string?> libraryCheck, Func<Task<T>> work) =>
        await libraryCheck.ConfigureAwait(false) is { } problem
            ? throw new InvalidOperationException(problem)
            : await work().ConfigureAwait(false);

    /// <summary>
    /// The second copy's window: the message, and nothing read or written. The
    /// exit code is 1, as for any start that could not go ahead.
    /// </summary>
    private static int SayAlreadyRunning(string message, AppOptions options, long launched)
    {
        IDesktopHost host;
        try
        {
            host = DesktopHosts.Open(AssetPaths.DejaVuSans);
        }
        catch (Exception e) when (e is NoDisplayException or IOException or InvalidOperationException)
        {
            return 1;
        }

        using (host)
        using (new CloseOnSignals(host.RequestClose))
        using (var engine = new Engine(host, new EngineOptions
        {
            CapturePath = options.ScreenshotPath,
            CaptureAfterFrames = options.ScreenshotPath is null ? 0 : options.Frames,
            QuitAfterFrames = options.SmokeFrames ?? 0,
        }))
        {
            engine.UnhandledError += (component, error) => GameLog.Exception(error, component?.GetType().Name ?? "routine");
            engine.Host.SetIcon(IconPainter.Size, IconPainter.Paint);
            AppKeys.Register(engine);
            AppKeys.Of(engine).Triggered += action =>
            {
                if (action == AppAction.Back)
                {
                    engine.Quit();
                }
            };
            BoardArt.Register(engine.Sprites);

            // No services here (they would write the device id): the language straight from the system.
            LanguageManager.EnsureCreated(SystemLanguage.Detect);
            engine.Screens.Register(AlreadyRunningScreenBuilder.ScreenName, AlreadyRunningScreenBuilder.For(message));
            engine.Routines.Start(ReportFirstFrame(engine, launched, null));
            engine.Screens.Load(AlreadyRunningScreenBuilder.ScreenName);
            engine.Run();
        }

        return 1;
    }

    /// <summary>Settings, the app's facts, links and analytics: what the screens reach through <see cref="AppServices"/>.</summary>
    private static void ConfigureServices(string dataFolder)
    {
        var settings = SettingsLoader.Load(dataFolder);
        var facts = ApplicationFacts.Detect(
            typeof(DesktopApp).Assembly, ApplicationFacts.GameName, settings.AppIdentifier, dataFolder, (name, bytes) => new PlatformEngine(dataFolder).SaveBytes(name, bytes));
        var links = new LinkOpener();

        // The first look-up of the social app's handler asks the desktop, which is slow; it is done here, off the frame.
        _ = links.WarmUp(LinkOpener.SocialScheme);
        AppServices.Configure(dataFolder, settings, facts, links, new DesktopPushMessaging(), WebFetcher.Shared);
        AnalyticsSetup.Configure(settings, facts, WebFetcher.Shared);
    }

    /// <summary>The window backend's lines (the sound device, the X server's errors) join the game's log.</summary>
    private static void ConnectHostLog() => SdlLog.Logged += ToGameLog;

    internal static void ToGameLog(bool warning, string text)
    {
        if (warning)
        {
            GameLog.Warning(text);
        }
        else
        {
            GameLog.Info(text);
        }
    }

    /// <summary>Every message goes to standard error as it is written, from whichever thread wrote it.</summary>
    private static void WriteToConsole(string text, string stackTrace, GameLogType type)
    {
        if (stackTrace.Length == 0)
        {
            Console.Error.WriteLine($"{type}: {text}");
        }
        else
        {
            Console.Error.WriteLine($"{type}: {text}{Environment.NewLine}{stackTrace}");
        }
    }

    private static void WriteFrameStats(FrameRecord record, string path)
    {
        // The record is for measuring: a path that cannot be written is said, and the game's exit stays clean.
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var writer = new StreamWriter(path);
            record.WriteCsv(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--frame-stats: {path} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Starts reading the records once the first frame is up, so its time does not
    /// grow with the history. Until they are read the statistics screen says they
    /// are loading, and anything else that needs them waits for them.
    /// </summary>
    private static System.Collections.IEnumerator LoadRecordsAfterFirstFrame(Engine engine)
    {
        while (engine.PresentCount == 0)
        {
            yield return null;
        }

        long started = Stopwatch.GetTimestamp();
        var reading = Globals.LoadRecordsInBackground();
        yield return reading;
        GameLog.Info($"Records read {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms after the first frame");
    }

    /// <summary>A few frames after a screen's load, once it has started and drawn, gives back what the change let go.</summary>
    private static System.Collections.IEnumerator TrimAfterLoad()
    {
        for (int i = 0; i < 10; i++)
        {
            yield return null;
        }

        MemoryTrim.AfterScreenLoad();
    }

    /// <summary>Logs how long the window took from launch to its first drawn frame.</summary>
    /// <param name="firstFelt">The texture of the felt shown before the engine started, freed once the engine's own frame replaced it.</param>
    private static System.Collections.IEnumerator ReportFirstFrame(Engine engine, long launched, ITexture? firstFelt)
    {
        while (engine.PresentCount == 0)
        {
            yield return null;
        }

        firstFelt?.Dispose();

        // From the process's own start, so the runtime's start-up counts too.
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        GameLog.Info($"First frame drawn {sinceStart:F0} ms after the process started ({Stopwatch.GetElapsedTime(launched).TotalMilliseconds:F0} ms after Main)");

        // A few frames on, the first screen's work is done and its buffers are free.
        for (int i = 0; i < 10; i++)
        {
            yield return null;
        }

        MemoryTrim.AfterStart();
    }
}
