using System.Runtime.CompilerServices;
using ScurryEngine.Kernel;

namespace ScurryEngine.Rendering;

/// <summary>Rendering's members of the engine and the scene: the sprite sheets and the camera the world is seen through.</summary>
public static class EngineRendering
{
    // Read on every use, many times a frame: a constant once the code is compiled.
    private static readonly int slot = TypeSlot<SpriteLibrary>.Index;

    extension(Engine engine)
    {
        public SpriteLibrary Sprites => engine.SystemAt(slot) is { } found ? Unsafe.As<SpriteLibrary>(found) : engine.AddSystem(new SpriteLibrary(engine.Host, engine.Scene));

        /// <summary>The first active camera of the scene.</summary>
        public Camera? MainCamera => engine.Scene.MainCamera;
    }

    extension(Scene scene)
    {
        /// <summary>The first active camera, the one the world is drawn and hit through.</summary>
        public Camera? MainCamera
        {
            get
            {
                foreach (var camera in scene.All<Camera>())
                {
                    if (camera.IsActiveAndEnabled)
                    {
                        return camera;
                    }
                }

                return null;
            }
        }
    }
}
