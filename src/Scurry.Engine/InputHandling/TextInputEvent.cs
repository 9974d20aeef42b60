namespace ScurryEngine.InputHandling;

/// <summary>A typed character, handed to <see cref="ITextInputHandler"/>s in the same order as keys.</summary>
public struct TextInputEvent(char character)
{
    public readonly char Character { get; } = character;

    /// <summary>Set by a handler to keep the character from the handlers after it and from <see cref="Input.TextInput"/>.</summary>
    public bool Handled { get; set; }
}
