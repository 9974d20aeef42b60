namespace ScurryEngine.UI.Binding;

/// <summary>Supplies the object that binders below it read their values from.</summary>
public interface IContext
{
    object? Context { get; set; }
}
