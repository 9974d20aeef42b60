using System.Numerics;

namespace ScurryEngine.Platform;

/// <summary>A font loaded by the backend, drawable at any pixel size.</summary>
public interface IFont : IDisposable
{
    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(string text, float size);
}
