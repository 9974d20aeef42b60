using System.Diagnostics.CodeAnalysis;

namespace ScurryEngine.Kernel;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform, children
/// and components. Created through <see cref="Scene.Create"/> or copied with
/// <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private readonly List<SceneObject> children = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own flag, whatever its ancestors say.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active: only then it updates, draws and is hit.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the destruction took effect; lookups then treat the object as missing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives screen loads (set through <see cref="Scene.KeepAlive"/>).</summary>
    public bool IsKeptAlive { get; internal set; }

    internal bool DestroyQueued { get; set; }

    internal List<Component> ComponentList => components;

    internal List<SceneObject> ChildList => children;

    /// <summary>The object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        UpdateActiveInHierarchy();
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the scene's top level).
    /// With <paramref name="keepWorldPosition"/> the object stays where it is on screen.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (IsDestroyed || parent is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"\"{(IsDestroyed ? Name : parent!.Name)}\" has been destroyed.");
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{parent!.Name}\".");
            }
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Place(parent);
        if (keepWorldPosition)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Scene.Add(this, component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>This object's component of that kind, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of that kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends this object's and its descendants' components of that kind to <paramref name="results"/>, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>A descendant by a path of child names relative to this object, e.g. "Canvas/txtScore".</summary>
    public SceneObject? Find(string path) => ScenePath.FindBelow(this, path);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    /// <summary>Names from the top of the scene down to this object, joined by "/".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Name;

    /// <summary>Links a detached object under <paramref name="parent"/>, or at the top level.</summary>
    internal void Place(SceneObject? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }

        Transform.MarkDirty();
        UpdateActiveInHierarchy();
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;

    private void UpdateActiveInHierarchy()
    {
        bool active = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        for (int i = 0; i < components.Count; i++)
        {
            Scene.Refresh(components[i]);
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].UpdateActiveInHierarchy();
        }
    }
}
