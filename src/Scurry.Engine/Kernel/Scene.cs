using System.Numerics;
using ScurryEngine.Services;

namespace ScurryEngine.Kernel;

/// <summary>
/// All scene objects of the running engine: the objects of the active screen
/// and those kept alive across screens. Owns the component lifecycle: which
/// component has been woken, enabled, started, and what is to be destroyed at
/// the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> startQueue = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SceneObject> scratch = [];
    private long nextSequence;
    private int buildDepth;
    private long buildStart;
    private int buildStartIndex;
    private bool anyDestroyed;

    // The registered kinds by TypeSlot<T>.Index (see All<T>).
    private ComponentIndex?[] index = [];

    internal Scene(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Top-level objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<Component> AllComponents => components;

    /// <summary>
    /// The components of one kind that registered themselves when added (cameras,
    /// renderers, canvases, colliders), in the order they were added; the systems
    /// above the scene graph walk these instead of every component.
    /// </summary>
    internal List<T> All<T>()
        where T : Component
    {
        int slot = TypeSlot<T>.Index;
        if (slot < index.Length && index[slot] is ComponentIndex<T> kind)
        {
            return kind.Items;
        }

        if (slot >= index.Length)
        {
            Array.Resize(ref index, Math.Max(slot + 1, index.Length * 2));
        }

        var added = new ComponentIndex<T>();
        index[slot] = added;
        return added.Items;
    }

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (parent is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"\"{parent.Name}\" has been destroyed.");
        }

        var obj = new SceneObject(this, name);
        obj.Place(parent);
        return obj;
    }

    /// <summary>
    /// An object by name ("Player") or by path ("Panel/btnOk",
    /// "Panel/Canvas/txtScore"): the last part names the object and the
    /// parts before it its parent, grandparent and so on; "/a/b" starts at the top level.
    /// Inactive objects are found too. Null when nothing matches.
    /// </summary>
    public SceneObject? Find(string path) => ScenePath.Find(roots, path);

    /// <summary>Copies <paramref name="template"/> with its children and components, keeping its local placement.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => Copy(template, parent, null, null);

    /// <summary>Copies <paramref name="template"/> and puts the copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Copy(template, parent, position, rotation);

    /// <summary>Destroys the object with its children at the end of the frame; until then it works as before.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Keeps the object's top-level ancestor (and so the object) through screen loads.</summary>
    public void KeepAlive(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.IsKeptAlive = true;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void Add(SceneObject obj, Component component)
    {
        if (obj.IsDestroyed)
        {
            throw new InvalidOperationException($"\"{obj.Name}\" has been destroyed.");
        }

        var injector = ServiceInjector.Of(component.GetType());
        if (!injector.IsEmpty)
        {
            injector.Inject(component, Engine.Services);
        }

        component.SceneObject = obj;
        component.Sequence = nextSequence++;
        obj.ComponentList.Add(component);
        components.Add(component);
        component.Attach(this);
        Refresh(component);
    }

    /// <summary>
    /// Brings a component's lifecycle in line with its flags: Awake once its object
    /// is active, OnEnable / OnDisable on each change, and a place in the start queue.
    /// Held back while a screen or a copy is being built, so that Awake sees the
    /// fields the build sets after AddComponent.
    /// </summary>
    internal void Refresh(Component component)
    {
        if (component.IsDestroyed || (buildDepth > 0 && component.Sequence >= buildStart))
        {
            return;
        }

        if (component.SceneObject.ActiveInHierarchy && !component.Awoken)
        {
            component.Awoken = true;
            component.Invoke(LifecycleStep.Awake);
        }

        bool on = component.IsActiveAndEnabled;
        if (on && !component.EnableNotified)
        {
            component.EnableNotified = true;
            component.Invoke(LifecycleStep.Enable);
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                startQueue.Add(component);
            }
        }
        else if (!on && component.EnableNotified)
        {
            component.EnableNotified = false;
            component.Invoke(LifecycleStep.Disable);
        }
    }

    internal void BeginBuild()
    {
        if (buildDepth++ == 0)
        {
            buildStart = nextSequence;
            buildStartIndex = components.Count;
        }
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        for (int i = buildStartIndex; i < components.Count; i++)
        {
            if (components[i].Sequence >= buildStart)
            {
                Refresh(components[i]);
            }
        }
    }

    /// <summary>Starts the components queued before this frame; those queued now wait for the next.</summary>
    internal void RunStarts()
    {
        int count = startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var component = startQueue[i];
            component.StartQueued = false;
            if (!component.Started && component.IsActiveAndEnabled)
            {
                component.Started = true;
                component.Invoke(LifecycleStep.Start);
            }
        }

        startQueue.RemoveRange(0, count);
    }

    internal void RunUpdates()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.Started && component.IsActiveAndEnabled)
            {
                component.Invoke(LifecycleStep.Update);
            }
        }
    }

    /// <summary>Pause and resume go to active components, quit to every woken one.</summary>
    internal void Broadcast(LifecycleStep step)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            bool reached = step == LifecycleStep.Quit ? !component.IsDestroyed : component.IsActiveAndEnabled;
            if (reached && component.Awoken)
            {
                component.Invoke(step);
            }
        }
    }

    /// <summary>The frame's safe point: carries out the destructions asked for since the last one.</summary>
    internal void ProcessDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
        Compact();
    }

    /// <summary>Destroys every top-level object, except those kept alive when <paramref name="keepKeptAlive"/>.</summary>
    internal void DestroyAll(bool keepKeptAlive)
    {
        ProcessDestroys();
        scratch.AddRange(roots);
        foreach (var root in scratch)
        {
            if (!keepKeptAlive || !root.IsKeptAlive)
            {
                DestroyNow(root);
            }
        }

        scratch.Clear();
        ProcessDestroys();
    }

    internal static void RemoveDestroyed<T>(List<T> list)
        where T : Component
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed)
            {
                list[kept++] = list[i];
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    private void Compact()
    {
        if (!anyDestroyed)
        {
            return;
        }

        anyDestroyed = false;
        RemoveDestroyed(components);
        RemoveDestroyed(startQueue);
        foreach (var kind in index)
        {
            kind?.RemoveDestroyed();
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        TearDown(obj);
        if (obj.Parent is { } parent)
        {
            parent.ChildList.Remove(obj);
        }
        else
        {
            roots.Remove(obj);
        }
    }

    private void TearDown(SceneObject obj)
    {
        var own = obj.ComponentList;
        for (int i = 0; i < own.Count; i++)
        {
            var component = own[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component.EnableNotified)
            {
                component.EnableNotified = false;
                component.Invoke(LifecycleStep.Disable);
            }

            if (component.Awoken)
            {
                component.Invoke(LifecycleStep.Destroy);
            }

            component.IsDestroyed = true;
        }

        obj.IsDestroyed = true;
        anyDestroyed = true;
        foreach (var child in obj.ChildList)
        {
            TearDown(child);
        }
    }

    private SceneObject Copy(SceneObject template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"The template \"{template.Name}\" has been destroyed.");
        }

        BeginBuild();
        try
        {
            var map = new CloneMap();
            var clones = new List<Component>();
            var copy = CopyTree(template, parent, map, clones);
            if (position is { } p)
            {
                copy.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                copy.Transform.Rotation = r;
            }

            foreach (var clone in clones)
            {
                map.Remap(clone);
            }

            foreach (var clone in clones)
            {
                clone.Cloned(map);
            }

            return copy;
        }
        finally
        {
            EndBuild();
        }
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, CloneMap map, List<Component> clones)
    {
        var copy = new SceneObject(this, original.Name) { Tag = original.Tag };
        copy.SetActive(original.ActiveSelf);
        copy.Place(parent);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map.Add(original, copy);
        foreach (var component in original.ComponentList)
        {
            if (!component.IsDestroyed)
            {
                var clone = component.CloneFor(copy);
                map.Add(component, clone);
                clones.Add(clone);
                Add(copy, clone);
            }
        }

        foreach (var child in original.ChildList)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(child, copy, map, clones);
            }
        }

        return copy;
    }
}
