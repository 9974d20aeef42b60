namespace ScurryEngine.Platform;

/// <summary>An axis-aligned rectangle; Y grows downwards in screen and texture space.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;
}
