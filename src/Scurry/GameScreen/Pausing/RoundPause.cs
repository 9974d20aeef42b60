namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// Holds the round still while the window is away (focus lost, or an advert over
/// it). A round in play then waits under the "Paused" cover for the player's
/// click, even once the focus is back: a player who clicks the window to return
/// expects that click to bring the game back, not to play a card, and one who
/// returns by other means finds the table as they left it until they are ready.
/// Before the deal and after the end nothing runs, so focus alone lets the model
/// go on. The frame time spent held is left out of <see cref="RoundTime"/>.
/// </summary>
internal sealed class RoundPause
{
    private readonly Func<ScurryCore.Scurry?> model;
    private readonly PausedOverlay? cover;
    private readonly Func<float> frameTime;
    private float heldSeconds;
    private float heldSince;

    /// <param name="model">The round's model, when there is one.</param>
    /// <param name="cover">The "Paused" cover; without one focus alone resumes.</param>
    /// <param name="frameTime">The frame clock's seconds since the start.</param>
    public RoundPause(Func<ScurryCore.Scurry?> model, PausedOverlay? cover, Func<float> frameTime)
    {
        this.model = model;
        this.cover = cover;
        this.frameTime = frameTime;
    }

    public bool IsHeld { get; private set; }

    /// <summary>The frame clock's seconds with the held spans left out, for ticking the model.</summary>
    public float RoundTime => frameTime() - heldSeconds;

    public void WindowAway()
    {
        if (IsHeld)
        {
            return;
        }

        IsHeld = true;
        heldSince = frameTime();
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
        heldSeconds += frameTime() - heldSince;
        model()?.Continue();
    }
}
