namespace ScurryRaylib.Drawing;

/// <summary>
/// GPU memory handed out by the host. Disposing gives it back at once; what is
/// still held when the host closes is freed before the window goes, since the
/// GL context dies with it.
/// </summary>
internal abstract class HostResource(IResourceOwner owner) : IDisposable
{
    public bool IsDisposed { get; private set; }

    protected IResourceOwner Owner { get; } = owner;

    public void Dispose()
    {
        if (!IsDisposed)
        {
            Owner.Release(this);
        }
    }

    /// <summary>Frees the native memory; the host calls it, on its thread, while the window is open.</summary>
    internal void Unload()
    {
        IsDisposed = true;
        Free();
    }

    protected abstract void Free();
}
