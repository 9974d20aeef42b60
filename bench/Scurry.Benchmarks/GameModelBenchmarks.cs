using BenchmarkDotNet.Attributes;
using ScurryCore.Game;
using ScurryCore.Levels;
using ScurryCore.Piles;
using ScurryCore.Rounds;
using ScurryCore.Time;

namespace ScurryBenchmarks;

/// <summary>The game model's hot operations: the deal, a play, a refusal, a computer decision.</summary>
[MemoryDiagnoser]
public class GameModelBenchmarks
{
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero), 1);
    private ScurryCore.Game.Scurry dealt = null!;
    private ScurryCore.Game.Scurry deciding = null!;
    private PlayerComputer decider = null!;
    private Card shuttle = null!;
    private Card refused = null!;
    private int decisions;

    /// <summary>About as many decisions as a computer player makes in a round at "Hard".</summary>
    private const int DecisionsPerDeal = 150;

    [GlobalSetup]
    public void Setup()
    {
        GameClock.Provider = clock;

        dealt = new ScurryCore.Game.Scurry();
        dealt.Start();

        // Empty rivers 3 and 4 of board1 so that a river card can be played back
        // and forth between them: every play is a real, successful move.
        foreach (string river in new[] { "river3_board1", "river4_board1" })
        {
            foreach (var card in dealt.Cards.GetPile(river).ToList())
            {
                dealt.Cards.MoveCardToTopOfPile(card, "stream_board1");
            }
        }

        shuttle = dealt.Cards.GetTopCard("river1_board1")!;
        dealt.Cards.MoveCardToTopOfPile(shuttle, "river3_board1");
        refused = dealt.Cards.GetTopCard("scurry_board1")!;
        if (refused.Number == 1)
        {
            refused = dealt.Cards.GetTopCard("river2_board1")!;
        }

        NewDecider();
    }

    [GlobalCleanup]
    public void Cleanup() => GameClock.Provider = TimeProvider.System;

    [Benchmark(Description = "Start: deal four boards")]
    public void Start() => dealt.Start();

    [Benchmark(Description = "TryToPlayCardOnPile: played")]
    public bool PlaySucceeds() =>
        dealt.TryToPlayCardOnPile(shuttle, shuttle.Pile == "river3_board1" ? "river4_board1" : "river3_board1");

    [Benchmark(Description = "TryToPlayCardOnPile: refused")]
    public bool PlayRefused() => dealt.TryToPlayCardOnPile(refused, "lakeH_board4");

    [Benchmark(Description = "PlayNextMove: one decision")]
    public void Decision()
    {
        // A fresh deal every round's worth of decisions: left alone, the lone
        // computer player ends up stuck, shuffling at every decision, which is not
        // what a round spends its time on. The deal's cost is spread over them.
        if (deciding.State == RoundState.GameOver || ++decisions == DecisionsPerDeal)
        {
            NewDecider();
        }

        // Far enough on that a card in flight lands; the interval is restarted so
        // that the tick only lands it, and exactly one decision follows.
        clock.Advance(TimeSpan.FromSeconds(1));
        decider.LastLoopTimeStamp = deciding.Now;
        decider.Tick();
        decider.PlayNextMove();
    }

    private void NewDecider()
    {
        decisions = 0;
        deciding?.Dispose();
        deciding = new ScurryCore.Game.Scurry();
        decider = new PlayerComputer("bench", Level.Hard);
        deciding.AddPlayer(new PlayerLocal("you"));
        deciding.AddPlayer(decider);
        deciding.Start();
    }
}
