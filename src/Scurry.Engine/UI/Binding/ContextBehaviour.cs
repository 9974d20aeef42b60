using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using ScurryEngine.Kernel;

namespace ScurryEngine.UI.Binding;

/// <summary>
/// A context for the binders on its object and below: at start, the value of
/// the property <see cref="Path"/> of <see cref="Source"/>. Without a path the
/// context stays as it was set. Read once; later changes of the source are not followed.
/// </summary>
public sealed class ContextBehaviour : Component, IContext
{
    /// <summary>The component whose property becomes the context; required.</summary>
    public Component? Source;

    /// <summary>The name of that property, exactly as declared.</summary>
    public string? Path;

    public object? Context { get; set; }

    /// <summary>
    /// The value of the public instance property named exactly <paramref name="path"/>
    /// (no dotted paths) on the run-time type of <paramref name="context"/>; null
    /// when it has none, or when it holds null.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Bound properties belong to the app's own view models, whose assembly a trimmed build keeps whole.")]
    public static object? GetValue(object context, string path)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(path);
        var property = FindProperty(context.GetType(), path);
        return property?.GetValue(context);
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Path))
        {
            return;
        }

        if (Source is null)
        {
            throw new InvalidOperationException($"{nameof(ContextBehaviour)} on \"{SceneObject.Name}\" has a {nameof(Path)} (\"{Path}\") but no {nameof(Source)}.");
        }

        Context = GetValue(Source, Path);
    }

    private static PropertyInfo? FindProperty([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type type, string name)
    {
        // An indexer ("Item") is no value of the object itself.
        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return property is { CanRead: true } && property.GetIndexParameters().Length == 0 ? property : null;
    }
}
