using ScurryCore.Rounds;

namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// Holds the round still while the window is away (focus lost, or an advert over
/// it) and while the player has it paused (the round's menu, its rules, a
/// question over it). A round in play that the window left waits under the
/// "Paused" cover for the player's click, even once the focus is back: a player
/// who clicks the window to return expects that click to bring the game back,
/// not to play a card, and one who returns by other means finds the table as
/// they left it until they are ready. Before the deal and after the end nothing
/// runs, so focus alone lets the model go on. The round goes on only once
/// neither holds it; the game timing the round reads leaves the held spans out
/// of its timers. A round shared with people at other computers is never held:
/// the others play on, and while the window is away the cover says so instead.
/// </summary>
internal sealed class RoundPause
{
    private readonly Func<ScurryCore.Game.Scurry?> model;
    private readonly PausedOverlay? cover;
    private readonly Func<bool> shared;
    private bool away;
    private bool playerHolds;

    /// <param name="model">The round's model, when there is one.</param>
    /// <param name="cover">The "Paused" cover; without one focus alone resumes.</param>
    /// <param name="shared">True while the round is shared with other computers, so it is never held.</param>
    public RoundPause(Func<ScurryCore.Game.Scurry?> model, PausedOverlay? cover, Func<bool>? shared = null)
    {
        this.model = model;
        this.cover = cover;
        this.shared = shared ?? (static () => false);
    }

    public bool IsHeld => away || playerHolds;

    public void WindowAway()
    {
        if (away)
        {
            return;
        }

        if (shared())
        {
            if (model()?.State == RoundState.Playing)
            {
                cover?.ShowGoingOn();
            }

            return;
        }

        Hold(ref away);

        // The player's own pause already says so on screen, and ends only by the player's answer.
        if (!playerHolds && model()?.State == RoundState.Playing)
        {
            cover?.Show();
        }
    }

    public void WindowBack()
    {
        if (shared())
        {
            // Nothing was held: the note goes as the player comes back.
            cover?.Hide();
            return;
        }

        if (cover is not { IsShown: true })
        {
            ReleaseAway();
        }
    }

    /// <summary>The player's click on the cover; an advert still up keeps the round held.</summary>
    public void CoverClicked(bool advertUp)
    {
        if (!advertUp)
        {
            ReleaseAway();
        }
    }

    /// <summary>The player paused the round: it stands still until <see cref="PlayerResumes"/>.</summary>
    public void PlayerPauses()
    {
        if (!playerHolds && !shared())
        {
            Hold(ref playerHolds);
        }
    }

    public void PlayerResumes() => Release(ref playerHolds);

    private void ReleaseAway()
    {
        cover?.Hide();
        Release(ref away);
    }

    private void Hold(ref bool reason)
    {
        bool wasHeld = IsHeld;
        reason = true;
        if (!wasHeld)
        {
            model()?.Pause();
        }
    }

    private void Release(ref bool reason)
    {
        if (!reason)
        {
            return;
        }

        reason = false;
        if (!IsHeld)
        {
            model()?.Continue();
        }
    }
}
