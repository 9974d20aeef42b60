namespace ScurryEngine;

/// <summary>
/// The frame's drawing steps in painter's order (first drawn first). Reused from
/// frame to frame so that building a frame allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public Color Background { get; set; } = Color.Black;

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }
}
