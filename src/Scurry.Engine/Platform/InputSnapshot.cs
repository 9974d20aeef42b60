namespace ScurryEngine.Platform;

/// <summary>
/// What the user did since the previous poll, as events in the order they
/// happened. The host appends to it; the engine's input dispatch takes the
/// events in order and clears them before the next poll. A tap that began and
/// ended between two polls is a press followed by a release, in its place.
/// </summary>
public sealed class InputSnapshot
{
    public List<InputEvent> Events { get; } = [];

    public void Add(in InputEvent e) => Events.Add(e);

    public void ClearEvents() => Events.Clear();
}
