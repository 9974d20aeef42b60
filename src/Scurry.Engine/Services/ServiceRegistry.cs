namespace ScurryEngine.Services;

/// <summary>
/// The services an engine hands to its components, one instance per type:
/// registered once while the app is set up, resolved by type, or injected into
/// the members marked <see cref="ResolvedAttribute"/> when a component is added.
/// A registry may fall back to a parent's, so a test can replace one service
/// and keep the rest.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];
    private readonly ServiceRegistry? parent;

    public ServiceRegistry(ServiceRegistry? parent = null) => this.parent = parent;

    /// <summary>Makes <paramref name="service"/> the one answer for <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Register<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>True when <typeparamref name="T"/> has a service here or in a parent.</summary>
    public bool IsRegistered<T>()
        where T : class => Get(typeof(T)) is not null;

    /// <exception cref="InvalidOperationException">No such service.</exception>
    public T Resolve<T>()
        where T : class =>
        (T?)Get(typeof(T)) ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the engine.");

    public bool TryResolve<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service)
        where T : class
    {
        service = (T?)Get(typeof(T));
        return service is not null;
    }

    /// <summary>The service of exactly this type, or null.</summary>
    public object? Get(Type type)
    {
        for (var registry = this; registry is not null; registry = registry.parent)
        {
            if (registry.services.TryGetValue(type, out var service))
            {
                return service;
            }
        }

        return null;
    }

    /// <summary>Fills the members of <paramref name="target"/> marked <see cref="ResolvedAttribute"/>.</summary>
    /// <exception cref="InvalidOperationException">A member's service is not registered, and the member may not be null.</exception>
    public T Inject<T>(T target)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ServiceInjector.Of(target.GetType()).Inject(target, this);
        return target;
    }
}
