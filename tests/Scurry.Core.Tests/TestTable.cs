using ScurryCore.Piles;
using ScurryCore.Rounds;
using ScurryCore.Time;

namespace Scurry.Core.Tests;

/// <summary>Small helpers for reading and arranging a model's cards in tests.</summary>
internal static class TestTable
{
    public static readonly DateTimeOffset Epoch = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A manual clock in UTC so that local time has no daylight-saving jumps.</summary>
    public static ManualTimeProvider NewClock() => new(Epoch, 5000, TimeZoneInfo.Utc);

    /// <summary>A model whose deal is fixed by <paramref name="levelId"/>, already started.</summary>
    public static ScurryCore.Game.Scurry Dealt(int levelId = 0)
    {
        var model = new ScurryCore.Game.Scurry { LevelId = levelId };
        model.Start();
        return model;
    }

    public static Card Find(this ScurryCore.Game.Scurry model, string id) => model.Cards.Single(card => card.Id == id);

    /// <summary>The pile bottom to top in the cards' text form, e.g. "1D 2S 4D".</summary>
    public static string Text(this ScurryCore.Game.Scurry model, string pile) => string.Join(" ", model.Cards.GetPile(pile));

    /// <summary>Moves the named cards, in order, onto the pile, bypassing every rule, and refreshes the flags.</summary>
    public static void Place(this ScurryCore.Game.Scurry model, string pile, params string[] ids)
    {
        foreach (var id in ids)
        {
            model.Cards.MoveCardToTopOfPile(model.Find(id), pile);
        }

        RefreshAll(model);
    }

    /// <summary>Moves every card of the pile out of the way, onto a name no pile object has.</summary>
    public static void Empty(this ScurryCore.Game.Scurry model, string pile)
    {
        while (model.Cards.GetTopCard(pile) is { } card)
        {
            model.Cards.MoveCardToTopOfPile(card, "aside");
        }

        RefreshAll(model);
    }

    public static void RefreshAll(ScurryCore.Game.Scurry model)
    {
        foreach (var pile in model.Piles.Values)
        {
            pile.UpdateCards();
        }
    }

    /// <summary>Records notifications and events, in order, as "prop:Name" and "event:Action".</summary>
    public static List<string> Record(ScurryCore.Game.Scurry model)
    {
        var log = new List<string>();
        model.PropertyChanged += (sender, args) =>
        {
            Assert.Same(model, sender);
            log.Add("prop:" + args.PropertyName);
        };
        model.GameEvent += (action, player, card, pile) => log.Add("event:" + action);
        return log;
    }

    /// <summary>Ticks the model at 60 frames a second until the round ends or the time cap is reached.</summary>
    public static void PlayOut(ScurryCore.Game.Scurry model, ManualTimeProvider clock, TimeSpan cap)
    {
        var frame = TimeSpan.FromSeconds(1.0 / 60);
        for (var played = TimeSpan.Zero; played < cap && model.State != RoundState.GameOver; played += frame)
        {
            clock.Advance(frame);
            model.Tick();
        }
    }
}
