using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace Scurry.Engine.Tests.Support;

/// <summary>Writes down every click it hears: the object, the button and the count.</summary>
public sealed class ClickRecorder : Component, IPointerClickHandler
{
    public List<string> Log { get; } = [];

    public void OnPointerClick(ref PointerEvent e) => Log.Add($"{e.PressedObject.Name}:{e.Button}:{e.ClickCount}");
}
