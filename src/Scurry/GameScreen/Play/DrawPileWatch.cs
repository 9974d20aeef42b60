using ScurryCore;

namespace ScurryApp.GameScreen.Play;

/// <summary>What happened to the player's draw pile between two looks.</summary>
internal enum DrawPileChange
{
    None,

    /// <summary>Cards turned onto the stream, or the stream turned over onto the pile.</summary>
    Turned,

    /// <summary>The same cards in another order.</summary>
    Shuffled,
}

/// <summary>
/// Tells, at every change of the round's cards, a turn of the player's draw pile
/// from a shuffle of it by comparing the pile and the stream with how they were
/// the time before: fewer cards, or more while the stream had some, is a turn;
/// the same cards in another order a shuffle. Only while the round is played.
/// </summary>
internal sealed class DrawPileWatch : IDisposable
{
    private const string Draw = "draw_board1";
    private const string Stream = "stream_board1";

    private readonly List<string> drawOrder = [];
    private readonly ScurryCore.Scurry model;
    private readonly Action<DrawPileChange> changed;
    private int streamCount;

    public DrawPileWatch(ScurryCore.Scurry model, Action<DrawPileChange> changed)
    {
        this.model = model;
        this.changed = changed;
        Remember();
        model.PropertyChanged += OnPropertyChanged;
    }

    public void Dispose() => model.PropertyChanged -= OnPropertyChanged;

    private void OnPropertyChanged(object? sender, System.ComponentModel.PropertyChangedEventArgs e)
    {
        if (e.PropertyName != "Cards" || model.State != "Playing")
        {
            Remember();
            return;
        }

        var change = Look();
        if (change != DrawPileChange.None)
        {
            changed(change);
        }
    }

    /// <summary>The change since the last look, which this look then replaces.</summary>
    private DrawPileChange Look()
    {
        var draw = model.Cards.GetPile(Draw);
        var change = DrawPileChange.None;
        if (draw.Count < drawOrder.Count || (draw.Count > drawOrder.Count && streamCount > 0))
        {
            change = DrawPileChange.Turned;
        }
        else if (draw.Count == drawOrder.Count && draw.Count > 1 && !SameOrder(draw))
        {
            change = DrawPileChange.Shuffled;
        }

        Remember();
        return change;
    }

    /// <summary>Takes the pile as it is now as the base of the next look; before the deal there is none.</summary>
    private void Remember()
    {
        drawOrder.Clear();
        if (model.State == "PreGame")
        {
            streamCount = 0;
            return;
        }

        // By index: a foreach over the read-only list would box its enumerator at every move.
        var draw = model.Cards.GetPile(Draw);
        for (int i = 0; i < draw.Count; i++)
        {
            drawOrder.Add(draw[i].Id);
        }

        streamCount = model.Cards.GetPile(Stream).Count;
    }

    private bool SameOrder(IReadOnlyList<Card> draw)
    {
        for (int i = 0; i < draw.Count; i++)
        {
            if (!string.Equals(draw[i].Id, drawOrder[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
