using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// Space or Enter on the "Paused" cover goes on with the round, so a player on
/// the keyboard alone is not stuck. It sits on the cover itself, the only place
/// that hears keys while the cover blocks them, and takes the key so it neither
/// draws nor plays a card.
/// </summary>
public sealed class PausedCoverKeys : Component, IKeyHandler
{
    public event Action? Pressed;

    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Key is Key.Space or Key.Enter && !e.IsRepeat)
        {
            e.Handled = true;
            Pressed?.Invoke();
        }
    }
}
