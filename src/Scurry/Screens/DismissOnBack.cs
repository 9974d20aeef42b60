using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryApp.Screens;

/// <summary>
/// Closes the dialog it sits on when Escape goes down, so the back key answers
/// the question on top instead of leaving the screen beneath it.
/// </summary>
public sealed class DismissOnBack : Component, IKeyHandler
{
    /// <summary>Where the keyboard focus goes back to once the dialog is closed: what opened it.</summary>
    public Component? ReturnFocusTo { get; set; }

    /// <summary>Raised once the dialog is closed by the key, for what the closing answers.</summary>
    public event Action? Dismissed;

    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Key == Key.Escape && !e.IsRepeat)
        {
            SceneObject.SetActive(false);
            if (ReturnFocusTo is { IsDestroyed: false } control)
            {
                Engine.Input.Focused = control;
            }

            e.Handled = true;
            Dismissed?.Invoke();
        }
    }
}
