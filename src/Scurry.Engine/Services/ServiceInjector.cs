/*
 * Fills an object's [Resolved] members from a service registry. Of looks up the injector for a
 * type; on a miss, Find walks the type and its bases and turns each marked field or property into
 * a Slot with a setter delegate. Inject then asks the registry for each slot's service and hands
 * it to that setter. An injector keeps neither target nor registry, so one serves all instances of
 * its type.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ScurryEngine.Services;

/// <summary>
/// The members of one type that take services, found by reflection once per
/// type and kept: adding a component costs a dictionary look-up, and a type
/// with nothing to fill (most) nothing more.
/// </summary>
internal sealed class ServiceInjector
{
    /// <summary>
    /// DeclaredOnly keeps an inherited member from being found again at each derived type, since
    /// Find visits the bases itself.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ServiceInjector> byType = new();

    private readonly Slot[] slots;

    private ServiceInjector(Slot[] slots) => this.slots = slots;

    public bool IsEmpty => slots.Length == 0;

    /// <summary>
    /// Threads racing on a new type may each run Find, but all get the one stored injector; if Find
    /// throws, nothing is stored.
    /// </summary>
    public static ServiceInjector Of(Type type) => byType.GetOrAdd(type, static t => new ServiceInjector(Find(t)));

    public void Inject(object target, ServiceRegistry registry)
    {
        foreach (var slot in slots)
        {
            object? service = registry.Get(slot.Service);
            if (service is null && !slot.CanBeNull)
            {
                // Slots are filled in order, so members before the failing one stay set.
                throw new InvalidOperationException($"{target.GetType().Name}.{slot.Name} needs a {slot.Service.Name}, and none is registered with the engine.");
            }

            // A missing optional service writes null over an initialiser's value.
            slot.Set(target, service);
        }
    }

    // Private members of base types are declared there, so each type of the chain is asked in turn.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Services are filled into the game's own types, whose assemblies a trimmed build keeps whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Their base types too.")]
    private static Slot[] Find(Type type)
    {
        var found = new List<Slot>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Members))
            {
                if (field.GetCustomAttribute<ResolvedAttribute>() is { } resolved)
                {
                    found.Add(new Slot(field.Name, field.FieldType, resolved.CanBeNull, field.SetValue));
                }
            }

            foreach (var property in t.GetProperties(Members))
            {
                if (property.GetCustomAttribute<ResolvedAttribute>() is not { } resolved)
                {
                    continue;
                }

                // A private setter is accepted too.
                var setter = property.GetSetMethod(nonPublic: true)
                    ?? throw new InvalidOperationException($"{type.Name}.{property.Name} is marked [Resolved] but has no setter.");
                found.Add(new Slot(property.Name, property.PropertyType, resolved.CanBeNull, (target, value) => setter.Invoke(target, [value])));
            }
        }

        return [.. found];
    }

    private sealed record Slot(string Name, Type Service, bool CanBeNull, Action<object, object?> Set);
}
