using System.Diagnostics;
using ScurryApp.Network;
using ScurryApp.Screens;

namespace Scurry.Tests.Network;

/// <summary>
/// A host's computer and a guest's in this process, over loopback, run frame by
/// frame together as two game loops would; every wait is bounded.
/// </summary>
internal sealed class TwoComputers : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public TwoComputers(Func<TableNetwork, TableNetwork>? network = null)
    {
        Host = Computer.Start("Ada", network);
        Guest = Computer.Start("Bo", network);
    }

    public Computer Host { get; }

    public Computer Guest { get; }

    /// <summary>While set, both people play their seats from their screens (<see cref="SeatHand"/>) as the frames run.</summary>
    public bool PeoplePlay { get; set; }

    public SeatHand HostHand { get; } = new();

    public SeatHand GuestHand { get; } = new();

    /// <summary>The host's table, once open.</summary>
    public HostedTable Table => (HostedTable)Host.Table!;

    /// <summary>Runs frames of both until <paramref name="done"/>; fails the test after <paramref name="limit"/> (a minute by default).</summary>
    /// <param name="state">What the failure says of how things stood.</param>
    public void RunUntil(Func<bool> done, string what, TimeSpan? limit = null, Func<string>? state = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > (limit ?? Patience))
            {
                throw new TimeoutException($"Waited {(limit ?? Patience).TotalSeconds:0.#} s for {what}. {state?.Invoke()}");
            }

            Frame();
        }
    }

    /// <summary>Runs frames of both for about <paramref name="span"/> of real time.</summary>
    public void RunFor(TimeSpan span)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            Frame();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of both: dealt cards glide to their piles in some 90.</summary>
    public void Settle(int frames = 120)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Runs <paramref name="test"/> with two computers of its own, once more (up to
    /// three times in all) when a round it plays through is dealt into a dead end
    /// (<see cref="RoundStuckException"/>); any other failure fails at once.
    /// </summary>
    public static void Attempt(Action<TwoComputers> test, Func<TableNetwork, TableNetwork>? network = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            using var two = new TwoComputers(network);
            try
            {
                test(two);
                return;
            }
            catch (RoundStuckException) when (attempt < 3)
            {
                // A deal no one can finish says nothing of the table: the next has its own cards.
            }
        }
    }

    /// <summary>
    /// With the people playing, runs until both screens show the round's result. A
    /// round still going after <see cref="DeadEnd"/> of its own time is stuck for
    /// good: every player, computer or person, is out of moves.
    /// </summary>
    public void PlayToTheEnd()
    {
        PeoplePlay = true;
        Host.Step = Guest.Step = TimeSpan.FromSeconds(0.1);
        bool Over() => Host.Game is { RoundOver: true } host && Guest.Game is { RoundOver: true } guest
            && Host.Get(() => host.GameOverUI!.ActiveSelf) && Guest.Get(() => guest.GameOverUI!.ActiveSelf);
        RunUntil(() => Over() || Host.Game?.Model?.RoundTime > DeadEnd, "the round's end on both screens", state: Described);
        if (!Over())
        {
            throw new RoundStuckException(Described());
        }

        PeoplePlay = false;
    }

    /// <summary>Game time after which a round counts as stuck; a round of these players takes a few minutes.</summary>
    public static TimeSpan DeadEnd { get; } = TimeSpan.FromMinutes(20);

    /// <summary>The host opens a table at Test level from the "Two players" screen; the guest's screen is open too.</summary>
    public void OpenTable()
    {
        Host.Open(ScreenNames.HeadToHead);
        Guest.Open(ScreenNames.HeadToHead);
        Host.Do(() =>
        {
            var lobby = Host.App.View<ScurryApp.Screens.HeadToHead.HeadToHeadView>();
            lobby.LevelChoice!.Value = Array.FindIndex(ScurryApp.Screens.Level.LevelScreenBuilder.Levels, level => level.Level == ScurryCore.Levels.Level.Test);
            lobby.HostTable();
        });
    }

    /// <summary>The guest types the host's address and code (as <paramref name="typedCode"/> gives it) and joins.</summary>
    public void Join(Func<string, string>? typedCode = null, string? address = null)
    {
        string code = Table.JoinCode;
        string at = address ?? "127.0.0.1:" + Table.Port;
        Guest.Do(() =>
        {
            var lobby = Guest.App.View<ScurryApp.Screens.HeadToHead.HeadToHeadView>();
            lobby.AddressField!.Text = at;
            lobby.CodeField!.Text = typedCode?.Invoke(code) ?? code;
            lobby.JoinTyped();
        });
    }

    /// <summary>Opens the table, seats the guest and starts the match: both screens show its first round.</summary>
    public void PlayFirstRound(string? address = null)
    {
        OpenTable();
        Join(address: address);
        RunUntil(() => Table.People == 2 && Guest.Table is JoinedTable { Seated: true }, "the guest seated");
        Host.Do(() => Host.App.View<ScurryApp.Screens.HeadToHead.HeadToHeadView>().StartMatch());
        RunUntil(() => Host.Game?.Model is not null && Guest.Game?.Model is not null, "the round on both screens");
        Settle();
    }

    /// <summary>The host's round as it stands: its time, and each seat's scurry, draw and stream cards; the lakes' tops.</summary>
    private string Described() => Host.Game?.Model is not { } round ? "No round on the host's screen." : Host.Get(() =>
        $"Round time {round.RoundTime}, {round.State}; people's moves applied: host {HostHand.Applied}, guest {GuestHand.Applied}. " +
        string.Join("; ", round.Boards.Select(board => $"{board.Name} ({board.Player?.GetType().Name}) scurry {round.GetPile("scurry_" + board.Name)!.GetCards().Count}, " +
            $"draw {round.GetPile("draw_" + board.Name)!.GetCards().Count}, stream {round.GetPile("stream_" + board.Name)!.GetCards().Count}")) +
        ". Lakes: " + string.Join(" ", round.Piles.Values.Where(pile => pile.Type == "Lake").Select(pile => pile.GetTopCard()?.Id.Split('_')[0] ?? "-")));

    private void Frame()
    {
        if (PeoplePlay)
        {
            Host.Do(() => HostHand.Act(Host.Game));
            Guest.Do(() => GuestHand.Act(Guest.Game));
        }

        Host.Frame();
        Guest.Frame();
        Thread.Sleep(1);
    }

    public void Dispose()
    {
        Guest.Dispose();
        Host.Dispose();
    }
}
