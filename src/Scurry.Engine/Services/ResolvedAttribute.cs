namespace ScurryEngine.Services;

/// <summary>
/// Marks a field or a property with a setter of a component that the engine
/// fills from its <see cref="ServiceRegistry"/> when the component is added to
/// the scene, before its Awake. The member's type is the service asked for.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ResolvedAttribute : Attribute
{
    /// <summary>Leaves the member null, instead of failing, when no such service is registered.</summary>
    public bool CanBeNull { get; init; }
}
