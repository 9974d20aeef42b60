using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests.Support;

public static class TestSprites
{
    /// <summary>A sprite of <paramref name="width"/> x <paramref name="height"/> pixels at 100 pixels per unit.</summary>
    public static Sprite Make(string name = "s", int width = 100, int height = 100, Vector2? pivot = null) =>
        new(name, new HeadlessTexture(width, height), new Rect(0, 0, width, height), 100, pivot);

    /// <summary>An object with a 1x1 sprite and a collider covering it.</summary>
    public static SceneObject Card(Scene scene, string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<SpriteRenderer>().Sprite = Make(name);
        obj.AddComponent<BoxCollider2D>().FitToSprite();
        return obj;
    }
}
