using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ScurryEngine.Kernel;

/// <summary>
/// While a template is copied: which copy stands for which original object or
/// component, so that references inside the copied tree can point at the copies.
/// </summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it lies in the copied tree, else the original itself.</summary>
    [return: NotNullIfNotNull(nameof(original))]
    public T? Resolve<T>(T? original)
        where T : class => original is not null && copies.TryGetValue(original, out var copy) ? (T)copy : original;

    internal void Add(object original, object copy) => copies.Add(original, copy);

    /// <summary>Points the copy's fields that refer to objects, transforms or components of the tree at their copies.</summary>
    internal void Remap(Component copy)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is not null)
            {
                var target = value is Transform transform ? Resolve(transform.SceneObject).Transform : Resolve(value);
                if (!ReferenceEquals(target, value))
                {
                    field.SetValue(copy, target);
                }
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Components are the game's own types, whose assemblies a trimmed build keeps whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Their base types too.")]
    private static FieldInfo[] FieldsOf(Type type) => referenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var level = t; level is not null && level != typeof(Component); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var kind = field.FieldType;
                if (typeof(Component).IsAssignableFrom(kind) || kind == typeof(SceneObject) || kind == typeof(Transform))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    });
}
