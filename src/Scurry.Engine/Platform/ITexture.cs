namespace ScurryEngine.Platform;

/// <summary>A picture held by the backend (on the GPU in a window).</summary>
public interface ITexture : IDisposable
{
    int Width { get; }

    int Height { get; }
}
