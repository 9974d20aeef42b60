namespace ScurryEngine.Kernel;

/// <summary>One kind's list in the scene's index of components (see <see cref="Scene"/>'s All).</summary>
internal abstract class ComponentIndex
{
    /// <summary>Drops the destroyed components, keeping the others' order.</summary>
    public abstract void RemoveDestroyed();
}
