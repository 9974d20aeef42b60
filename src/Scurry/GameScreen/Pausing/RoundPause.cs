namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// Holds the round still while the window is away (focus lost, or an advert over
/// it). A round in play then waits under the "Paused" cover for the player's
/// click, even once the focus is back: a player who clicks the window to return
/// expects that click to bring the game back, not to play a card, and one who
/// returns by other means finds the table as they left it until they are ready.
/// Before the deal and after the end nothing runs, so focus alone lets the model
/// go on. The model's own round clock leaves the held spans out of its timers.
/// </summary>
internal sealed class RoundPause
{
    private readonly Func<ScurryCore.Scurry?> model;
    private readonly PausedOverlay? cover;

    /// <param name="model">The round's model, when there is one.</param>
    /// <param name="cover">The "Paused" cover; without one focus alone resumes.</param>
    public RoundPause(Func<ScurryCore.Scurry?> model, PausedOverlay? cover)
    {
        this.model = model;
        this.cover = cover;
    }

    public bool IsHeld { get; private set; }

    public void WindowAway()
    {
        if (IsHeld)
        {
            return;
        }

        IsHeld = true;
        var round = model();
        round?.Pause();
        if (round?.State == "Playing")
        {
            cover?.Show();
        }
    }

    public void WindowBack()
    {
        if (cover is not { IsShown: true })
        {
            Release();
        }
    }

    /// <summary>The player's click on the cover; an advert still up keeps the round held.</summary>
    public void CoverClicked(bool advertUp)
    {
        if (!advertUp)
        {
            Release();
        }
    }

    private void Release()
    {
        cover?.Hide();
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        model()?.Continue();
    }
}
