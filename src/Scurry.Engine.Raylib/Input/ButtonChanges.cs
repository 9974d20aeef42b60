using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryRaylib.Input;

/// <summary>
/// Turns counts of the primary button's presses and releases since the
/// previous poll into events in the order they must have happened: the
/// button alternates, so from its state at the previous poll the counts
/// alone give the sequence. All at the one position known, the pointer's now.
/// </summary>
internal static class ButtonChanges
{
    public static void Append(InputSnapshot input, Vector2 at, bool wasDown, bool isDown, int presses, int releases)
    {
        bool down = wasDown;
        while (down ? releases-- > 0 : presses-- > 0)
        {
            down = !down;
            input.Add(down ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
        }

        // Counts that do not add up (a change missed at either end) still leave the button as it is now.
        if (down != isDown)
        {
            input.Add(isDown ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
        }
    }
}
