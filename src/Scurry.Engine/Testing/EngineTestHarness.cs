using System.Numerics;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Screens;
using ScurryEngine.UI;

namespace ScurryEngine.Testing;

/// <summary>
/// An engine on a <see cref="HeadlessHost"/> with a fixed frame time of 1/60 s,
/// for tests. Pointer and key helpers queue the host's input events and run one
/// frame each, so everything goes through the real poll, hit test and dispatch.
/// To put several events into one frame, queue them on <see cref="Host"/> and
/// call <see cref="RunFrames"/>.
/// </summary>
public sealed class EngineTestHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    /// <param name="options">Further options; the frame time is fixed and the random seed set unless given.</param>
    public EngineTestHarness(int width = 1280, int height = 800, EngineOptions? options = null)
    {
        Host = new HeadlessHost(width, height);
        var given = options ?? new EngineOptions();
        Engine = new Engine(Host, given with
        {
            FixedFrameSeconds = given.FixedFrameSeconds ?? FrameSeconds,
            RandomSeed = given.RandomSeed ?? 1,
        });
    }

    public HeadlessHost Host { get; }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    /// <summary>The last frame the engine presented.</summary>
    public DrawList LastFrame => Host.LastFrame;

    /// <summary>A main camera at (0, 0, −10) showing <paramref name="orthographicSize"/> world units above and below the centre.</summary>
    public Camera AddCamera(float orthographicSize = 5, Vector3? position = null)
    {
        var obj = Scene.Create("Main Camera");
        obj.Transform.Position = position ?? new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>Runs frames; stops early once the engine has quit.</summary>
    public void RunFrames(int count = 1)
    {
        for (int i = 0; i < count && Engine.RunFrame(); i++)
        {
        }
    }

    /// <summary>Registers the screen (when a build is given), asks for it and runs the frame that loads it; it starts in the next frame.</summary>
    public void LoadScreen(string name, Action<Scene>? build = null)
    {
        if (build is not null)
        {
            Engine.Screens.Register(name, build);
        }

        Engine.Screens.Load(name);
        RunFrames();
    }

    /// <summary>The button goes down at <paramref name="screen"/> (no move there before it) in the next frame, which is run.</summary>
    public void PointerDown(Vector2 screen) => Run(InputEvent.PointerDown(screen));

    public void PointerMove(Vector2 screen) => Run(InputEvent.PointerMove(screen));

    /// <summary>The button goes up at <paramref name="screen"/> (no move there before it) in the next frame, which is run.</summary>
    public void PointerUp(Vector2 screen) => Run(InputEvent.PointerUp(screen));

    /// <summary>Presses and releases at <paramref name="screen"/> before the next poll, as a tap quicker than a frame, and runs that frame.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Enqueue(InputEvent.PointerDown(screen));
        Run(InputEvent.PointerUp(screen));
    }

    /// <summary>Presses and releases the secondary button at <paramref name="screen"/> within the next frame, which is run.</summary>
    public void SecondaryClick(Vector2 screen)
    {
        Host.Enqueue(InputEvent.SecondaryDown(screen));
        Run(InputEvent.SecondaryUp(screen));
    }

    /// <summary>Two clicks at <paramref name="screen"/>, a frame apart.</summary>
    public void DoubleClick(Vector2 screen)
    {
        Tap(screen);
        Tap(screen);
    }

    /// <summary>Moves the pointer to <paramref name="screen"/> and turns the wheel there, in the next frame, which is run.</summary>
    public void Wheel(Vector2 screen, float notches)
    {
        Host.PointerPosition = screen;
        Run(InputEvent.Wheel(screen, notches));
    }

    /// <summary>The window pixel of a world point through the main camera.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var screen = RequireCamera().WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void PressAt(Vector3 world) => PointerDown(ToScreen(world));

    public void MoveTo(Vector3 world) => PointerMove(ToScreen(world));

    public void ReleaseAt(Vector3 world) => PointerUp(ToScreen(world));

    /// <summary>Presses at the centre of the object's collider (or sprite, or position).</summary>
    public void Press(SceneObject obj) => PressAt(CenterOf(obj));

    /// <summary>Taps the centre of the object's collider (or sprite, or position) within one frame.</summary>
    public void Tap(SceneObject obj) => Tap(ToScreen(CenterOf(obj)));

    /// <summary>Presses on the object, moves to <paramref name="target"/> over <paramref name="steps"/> frames and releases there.</summary>
    public void Drag(SceneObject obj, Vector3 target, int steps = 4)
    {
        var from = CenterOf(obj);
        PressAt(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector3.Lerp(from, target, (float)i / steps));
        }

        ReleaseAt(target);
    }

    /// <summary>Presses and releases at the centre of a UI element's rectangle.</summary>
    public void Click(SceneObject element)
    {
        var rect = UILayout.ScreenRectOf(element) ?? throw new InvalidOperationException($"\"{element.Name}\" is not under a canvas.");
        var center = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        PointerDown(center);
        PointerUp(center);
    }

    /// <summary>The key goes down and up again, with the modifiers held, in the next frame, which is run.</summary>
    public void PressKey(Key key, bool shift = false, bool ctrl = false, bool alt = false)
    {
        var modifiers = (shift ? KeyModifiers.Shift : KeyModifiers.None)
            | (ctrl ? KeyModifiers.Ctrl : KeyModifiers.None)
            | (alt ? KeyModifiers.Alt : KeyModifiers.None);
        Host.PressKey(key, modifiers);
        RunFrames();
    }

    /// <summary>Types the characters in the next frame, which is run.</summary>
    public void TypeText(string text)
    {
        Host.Type(text);
        RunFrames();
    }

    public void Dispose() => Engine.Dispose();

    private void Run(in InputEvent e)
    {
        Host.Enqueue(e);
        RunFrames();
    }

    private static Vector3 CenterOf(SceneObject obj) =>
        obj.GetComponent<BoxCollider2D>()?.Bounds.Center
        ?? obj.GetComponent<SpriteRenderer>()?.Bounds.Center
        ?? obj.Transform.Position;

    private Camera RequireCamera() => Engine.MainCamera ?? throw new InvalidOperationException("The scene has no active camera.");
}
