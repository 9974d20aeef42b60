using Scurry.Tests.Screens;
using ScurryApp.GameScreen;
using ScurryApp.Network;
using ScurryApp.Screens.HeadToHead;
using ScurryCore.Storage;
using ScurryEngine.Kernel;

namespace Scurry.Tests.Network;

/// <summary>
/// One player's computer in this process: the app on a headless engine (<see cref="AppFixture"/>)
/// in a game session of its own, so that two of them keep their own profile,
/// records and table side by side. Everything that touches the app runs
/// through <see cref="Do"/>, in that session; tables listen on loopback only.
/// </summary>
internal sealed class Computer : IDisposable
{
    private static readonly TimeSpan frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private readonly ExecutionContext context;

    private Computer(AppFixture app, ExecutionContext context)
    {
        App = app;
        this.context = context;
    }

    public AppFixture App { get; }

    /// <summary>The game time one frame moves the game's clock on by; longer lets a round end sooner.</summary>
    public TimeSpan Step { get; set; } = frame;

    public Engine Engine => App.Engine;

    public string? Screen => App.ActiveScreen;

    public HeadToHeadView Lobby => Get(() => App.View<HeadToHeadView>());

    /// <summary>The game screen's controller; null on any other screen.</summary>
    public GameScurryView? Game => Get(() => GameScurryView.Of(App.Harness.Scene));

    public SharedTable? Table => Get(() => SharedTable.Current);

    /// <summary>A computer whose player is named <paramref name="name"/>, its tables on this computer only, waiting as <paramref name="network"/> says.</summary>
    public static Computer Start(string name, Func<TableNetwork, TableNetwork>? network = null)
    {
        AppFixture? app = null;
        ExecutionContext? context = null;
        ExecutionContext.Run(ExecutionContext.Capture()!, _ =>
        {
            app = new AppFixture();
            Globals.User.UserName = name;
            SharedTable.Network = network?.Invoke(TableNetwork.ThisComputer) ?? TableNetwork.ThisComputer;
            context = ExecutionContext.Capture();
        }, null);
        return new Computer(app!, context!);
    }

    public void Do(Action action) => ExecutionContext.Run(context, _ => action(), null);

    public T Get<T>(Func<T> read)
    {
        T value = default!;
        Do(() => value = read());
        return value;
    }

    /// <summary>One frame, the game's clock moved on by <see cref="Step"/> first.</summary>
    public void Frame() => Do(() =>
    {
        App.Clock.Advance(Step);
        App.Harness.RunFrames(1);
    });

    public void Open(string screen) => Do(() => App.Open(screen));

    public void Dispose() => Do(() =>
    {
        SharedTable.Current?.Close();
        App.Dispose();
    });
}
