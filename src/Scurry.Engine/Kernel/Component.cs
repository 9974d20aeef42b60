
namespace ScurryEngine.Kernel;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the
/// lifecycle methods; a derived class overrides the ones it needs. Fields are
/// copied when the object is copied (<see cref="Scene.Instantiate(SceneObject, SceneObject?)"/>),
/// so plain fields act as the component's settings.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    // Step name -> failures in a row; null until the first failure, so a healthy
    // component pays one null check per call.
    private Dictionary<string, int>? failuresInRow;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public Engine Engine => SceneObject.Scene.Engine;

    /// <summary>
    /// A disabled component gets no Update and no pointer events, is not drawn
    /// and is not hit; toggling it calls OnDisable / OnEnable.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                Scene.Refresh(this);
            }
        }
    }

    /// <summary>Enabled, not destroyed, and its object is active with all its ancestors.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True once the engine has removed the component (see <see cref="SceneObject.IsAlive"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order across the scene; later components draw over earlier ones at the same depth.</summary>
    internal long Sequence { get; set; }

    internal bool Awoken { get; set; }

    internal bool EnableNotified { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a routine that stops when this component is destroyed or its object is deactivated.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => Engine.Routines.Start(body, this);

    public void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);

    /// <summary>Once, when the object is first active (for an object built in code: after the build finished).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update; a component created during a frame starts in the next one.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every frame while active and enabled.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>The window lost (<paramref name="paused"/> true) or regained the focus.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>When the destruction takes effect, at the end of the frame.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Before the engine shuts down, while every object still exists.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Called on a copy after the whole copied hierarchy exists. Fields that refer to
    /// objects or components inside the copied tree already point at their copies;
    /// override to deep-copy mutable state (lists, dictionaries) that must not be shared.
    /// </summary>
    protected virtual void OnCloned(CloneMap map)
    {
    }

    /// <summary>Adds the component to the scene's registries of its kind.</summary>
    internal virtual void Attach(Scene scene)
    {
    }

    internal Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = owner;
        copy.IsDestroyed = false;
        copy.Awoken = false;
        copy.EnableNotified = false;
        copy.Started = false;
        copy.StartQueued = false;
        return copy;
    }

    internal void Cloned(CloneMap map) => Invoke(LifecycleStep.Cloned, map);

    /// <summary>A call of <paramref name="step"/> returned normally: its run of failures is over.</summary>
    internal void Succeeded(string step) => failuresInRow?.Remove(step);

    /// <summary>
    /// Counts a reported failure of <paramref name="step"/>; at
    /// <see cref="Engine.FailuresBeforeDisable"/> in a row the component is
    /// disabled, so one that throws every frame stops instead of flooding the log.
    /// </summary>
    internal void Failed(string step)
    {
        failuresInRow ??= new Dictionary<string, int>(StringComparer.Ordinal);
        int count = failuresInRow.GetValueOrDefault(step) + 1;
        if (count < Engine.FailuresBeforeDisable)
        {
            failuresInRow[step] = count;
            return;
        }

        failuresInRow.Remove(step);
        if (!IsDestroyed && enabled)
        {
            Enabled = false;
            Engine.NotifyDisabled(this, step, count);
        }
    }

    internal void Invoke(LifecycleStep step, CloneMap? map = null)
    {
        string name = StepNames.Of(step);
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: Awake(); break;
                case LifecycleStep.Enable: OnEnable(); break;
                case LifecycleStep.Start: Start(); break;
                case LifecycleStep.Update: Update(); break;
                case LifecycleStep.Pause: OnApplicationPause(true); break;
                case LifecycleStep.Resume: OnApplicationPause(false); break;
                case LifecycleStep.Disable: OnDisable(); break;
                case LifecycleStep.Destroy: OnDestroy(); break;
                case LifecycleStep.Quit: OnApplicationQuit(); break;
                case LifecycleStep.Cloned: OnCloned(map!); break;
            }

            Succeeded(name);
        }
        catch (Exception error) when (Engine.Report(this, error, name))
        {
            // Reported; one faulty component must not stop the others.
        }
    }
}
