using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace Scurry.Engine.Tests.Support;

/// <summary>Records the keys and characters that reach it, as "object:Down Key"; takes the ones it is told to.</summary>
public sealed class KeyRecorder : Component, IKeyHandler, ITextInputHandler
{
    public List<string> Log { get; set; } = [];

    /// <summary>Key downs of this key are marked handled.</summary>
    public Key? Takes { get; set; }

    public bool TakesText { get; set; }

    public void OnKeyDown(ref KeyEvent e)
    {
        Log.Add($"{SceneObject.Name}:Down {e.Key}");
        e.Handled |= e.Key == Takes;
    }

    public void OnKeyUp(ref KeyEvent e) => Log.Add($"{SceneObject.Name}:Up {e.Key}");

    public void OnTextInput(ref TextInputEvent e)
    {
        Log.Add($"{SceneObject.Name}:Text {e.Character}");
        e.Handled |= TakesText;
    }
}
