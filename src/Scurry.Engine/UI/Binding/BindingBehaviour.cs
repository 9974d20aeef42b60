using ScurryEngine.Kernel;

namespace ScurryEngine.UI.Binding;

/// <summary>
/// Fills the text label on its object, once at start, with the string
/// property <see cref="Path"/> of the nearest context (<see cref="IContext"/>
/// on this object or an ancestor). Without a label, a path, a context, that
/// property or a value, the label keeps the text it was built with; a property
/// of another type than string is an error.
/// </summary>
public sealed class BindingBehaviour : Component
{
    /// <summary>The name of the context's property, exactly as declared.</summary>
    public string? Path;

    /// <summary>
    /// The string value of the property <paramref name="path"/> of <paramref name="context"/>,
    /// or null when there is no such property or it holds null.
    /// </summary>
    /// <exception cref="InvalidCastException">The property holds something other than a string.</exception>
    public static string? GetStringValue(object context, string path) => ContextBehaviour.GetValue(context, path) switch
    {
        null => null,
        string text => text,
        var other => throw new InvalidCastException($"The property \"{path}\" of {context.GetType().Name} holds a {other.GetType().Name}, not a string."),
    };

    /// <summary>The context of the first <see cref="IContext"/> on this object or, failing that, on the nearest ancestor that has one; null when there is none.</summary>
    public object? FindContext()
    {
        for (var obj = SceneObject; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IContext provider)
                {
                    return provider.Context;
                }
            }
        }

        return null;
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Path) || GetComponent<TextLabel>() is not { } label)
        {
            return;
        }

        if (FindContext() is { } context && GetStringValue(context, Path) is { } text)
        {
            label.Text = text;
        }
    }
}
