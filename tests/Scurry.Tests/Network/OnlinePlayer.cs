using System.Diagnostics;
using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryApp.Screens.HeadToHead;
using ScurryApp.Services;

namespace Scurry.Tests.Network;

/// <summary>
/// One player's computer (<see cref="Computer"/>) whose settings name a table
/// server, on the "Two players" screen at "Play online", with the test's ways
/// to ask the server and to run frames until something shows; every wait bounded.
/// </summary>
internal sealed class OnlinePlayer : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private OnlinePlayer(Computer computer) => Computer = computer;

    public Computer Computer { get; }

    public HeadToHeadView Screen => Computer.Lobby;

    public JoinedTable? Table => Computer.Table as JoinedTable;

    /// <summary>The app's own version, which a server must play to seat it.</summary>
    public string GameVersion => Computer.Get(() => AppServices.Facts.Version);

    /// <summary>A player named <paramref name="name"/> whose setting <c>Online:Server</c> is <paramref name="server"/>, on the online card.</summary>
    public static OnlinePlayer Start(string name, string server, Func<TableNetwork, TableNetwork>? network = null)
    {
        var player = new OnlinePlayer(Computer.Start(name, network));
        player.Computer.Do(() => AppSession.Current.Settings = AppSession.Current.Settings with { OnlineServer = server });
        player.Computer.Open(ScreenNames.HeadToHead);
        player.Computer.Do(() => player.Computer.Lobby.ToggleOnline());
        return player;
    }

    /// <summary>The setting <c>Online:Server</c> now names <paramref name="server"/>; the online card shows it.</summary>
    public void UseServer(string server) => Computer.Do(() =>
    {
        AppSession.Current.Settings = AppSession.Current.Settings with { OnlineServer = server };
        Computer.Lobby.ToggleOnline();
        Computer.Lobby.ToggleOnline();
    });

    /// <summary>Reads something of the screen in the player's session.</summary>
    public T Get<T>(Func<HeadToHeadView, T> read) => Computer.Get(() => read(Computer.Lobby));

    public void Do(Action<HeadToHeadView> action) => Computer.Do(() => action(Computer.Lobby));

    /// <summary>Chooses the level on the online card, then asks as <paramref name="ask"/> does.</summary>
    public void Ask(ScurryCore.Levels.Level level, Action<HeadToHeadView> ask) => Do(screen =>
    {
        screen.OnlineLevelChoice!.Value = Array.FindIndex(ScurryApp.Screens.Level.LevelScreenBuilder.Levels, entry => entry.Level == level);
        ask(screen);
    });

    /// <summary>Types the code and joins its table.</summary>
    public void JoinByCode(string code) => Do(screen =>
    {
        screen.OnlineCodeField!.Text = code;
        screen.JoinByCode();
    });

    /// <summary>Runs frames of these players (and <paramref name="also"/> between them) until <paramref name="done"/>; fails after <paramref name="limit"/>.</summary>
    public static void RunUntil(IReadOnlyList<OnlinePlayer> players, Func<bool> done, string what, TimeSpan? limit = null, Action? also = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > (limit ?? Patience))
            {
                throw new TimeoutException($"Waited {(limit ?? Patience).TotalSeconds:0.#} s for {what}. Messages: " +
                    string.Join(" | ", players.Select(player => player.Get(screen => screen.Message!.Text))));
            }

            also?.Invoke();
            foreach (var player in players)
            {
                player.Computer.Frame();
            }

            Thread.Sleep(1);
        }
    }

    public void RunUntil(Func<bool> done, string what, TimeSpan? limit = null, Action? also = null) => RunUntil([this], done, what, limit, also);

    public void Dispose() => Computer.Dispose();
}
