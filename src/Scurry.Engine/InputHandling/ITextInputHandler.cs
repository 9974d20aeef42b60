namespace ScurryEngine.InputHandling;

/// <summary>Implemented by a component that takes typed characters; routed like keys (see <see cref="IKeyHandler"/>).</summary>
public interface ITextInputHandler
{
    void OnTextInput(ref TextInputEvent e);
}
