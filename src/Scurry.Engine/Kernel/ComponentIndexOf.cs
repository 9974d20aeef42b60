namespace ScurryEngine.Kernel;

/// <summary>The components of kind <typeparamref name="T"/> in the order they were added.</summary>
internal sealed class ComponentIndex<T> : ComponentIndex
    where T : Component
{
    public List<T> Items { get; } = [];

    public override void RemoveDestroyed() => Scene.RemoveDestroyed(Items);
}
