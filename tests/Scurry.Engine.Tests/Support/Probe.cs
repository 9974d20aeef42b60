using ScurryEngine.Kernel;

namespace Scurry.Engine.Tests.Support;

/// <summary>Writes every lifecycle call, prefixed with its object's name, to a log that may be shared.</summary>
public sealed class Probe : Component
{
    public List<string> Log { get; set; } = [];

    /// <summary>Runs at the end of Awake.</summary>
    public Action<Probe>? AfterAwake { get; set; }

    /// <summary>Runs in the first Update.</summary>
    public Action<Probe>? OnFirstUpdate { get; set; }

    private string Name => SceneObject.Name;

    protected override void Awake()
    {
        Log.Add($"{Name}.Awake");
        AfterAwake?.Invoke(this);
    }

    protected override void OnEnable() => Log.Add($"{Name}.OnEnable");

    protected override void Start() => Log.Add($"{Name}.Start");

    protected override void Update()
    {
        Log.Add($"{Name}.Update");
        var once = OnFirstUpdate;
        OnFirstUpdate = null;
        once?.Invoke(this);
    }

    protected override void OnApplicationPause(bool paused) => Log.Add($"{Name}.Pause({paused})");

    protected override void OnDisable() => Log.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Log.Add($"{Name}.OnDestroy");

    protected override void OnApplicationQuit() => Log.Add($"{Name}.Quit");
}
