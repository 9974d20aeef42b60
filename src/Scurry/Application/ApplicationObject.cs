using ScurryEngine.Kernel;

namespace ScurryApp.Application;

/// <summary>The application object every screen carries: the first one made lives for the run.</summary>
public static class ApplicationObject
{
    public static SceneObject Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.Create(GameManager.ObjectName);
        obj.AddComponent<GameManager>();
        obj.AddComponent<AdManager>();
        return obj;
    }
}
