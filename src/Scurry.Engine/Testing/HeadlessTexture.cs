namespace ScurryEngine;

/// <summary>A texture that only knows its size.</summary>
public sealed class HeadlessTexture(int width, int height) : ITexture
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
