/*
 * Measures the cost of one engine frame, in time and managed allocations, over a fixed scene that
 * is either at rest or in motion. BenchmarkDotNet assigns the parameter first, then runs the setup
 * once per value, so both cases build the same objects and differ only in whether the cards'
 * movers are enabled. The harness built there is shared by all timed calls and disposed after the
 * last one, so scene time keeps advancing from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryBenchmarks;

/// <summary>
/// One headless frame of a board-sized scene: 250 sprites with colliders under
/// four boards, a world label per board and a screen canvas with a button, a
/// picture and a part-filled bar. Still, the frame must cost little and allocate nothing; moving, every sprite changes place.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private EngineTestHarness harness = null!;

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        harness = new EngineTestHarness();
        harness.AddCamera(6);
        var scene = harness.Scene;
        var texture = harness.Host.CreateTexture(1024, 1024, _ => { });
        var root = scene.Create("GameBoardUI");
        for (int b = 0; b < 4; b++)
        {
            var board = scene.Create($"board{b + 1}", root);
            // Integer division and remainder lay the boards out two by two: b = 0 lands at (-4,
            // -3) and b = 3 at (4, 3).
            board.Transform.LocalPosition = new Vector3((b % 2 * 8) - 4, (b / 2 * 6) - 3, 0);
            var label = UIBuilder.CreateLabel(UIBuilder.CreateWorldCanvas(board, new Vector2(1, 0.5f)).SceneObject, "txtScurryCardCount", "13", 0.4f, Color.White);
            label.Transform.LocalPosition = new Vector3(0, 0, -5);
            for (int i = 0; i < 62; i++)
            {
                var card = scene.Create($"card{b}-{i}", board);
                card.Transform.LocalPosition = new Vector3(i % 8 * 0.5f, i / 8 * 0.5f, -0.1f * i);
                card.AddComponent<SpriteRenderer>().Sprite = new Sprite($"s{i}", texture, new Rect(i % 8 * 128, i / 8 * 128, 100, 140));
                card.AddComponent<BoxCollider2D>().FitToSprite();
                // The mover is added in both cases, so the component count stays equal.
                card.AddComponent<Wobble>().Enabled = Moving;
            }
        }

        var canvas = UIBuilder.CreateCanvas(scene);
        UIBuilder.CreateButton(canvas.SceneObject, "btnBack", "Back", Color.White, Color.Black).GetComponent<UIRect>()!
            .Place(Vector2.Zero, new Vector2(16, 16), new Vector2(120, 48));
        UIBuilder.CreateRawImage(canvas.SceneObject, "imgAvatar", new Vector2(64, 64), texture).PreserveAspect = true;
        var bar = UIBuilder.CreateImage(canvas.SceneObject, "imgProgress", new Vector2(200, 12), new Sprite("bar", texture, new Rect(0, 0, 256, 16)), Color.White);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0.4f;
        // Runs the first frames here, so that start-up work such as Start stays out of the
        // measurement.
        harness.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    /// <summary>
    /// Returning the result lets BenchmarkDotNet consume it, so the call can't be optimised away.
    /// </summary>
    [Benchmark]
    public bool Frame() => harness.Engine.RunFrame();

    private sealed class Wobble : Component
    {
        private Vector3 home;

        protected override void Start() => home = Transform.LocalPosition;

        protected override void Update()
        {
            float t = Engine.Time.TimeSinceStart;
            // Offsets from the stored home, not the current place, so cards never drift more than
            // 0.2 per axis. With home (0.5, 0) and t = 0 the card sits near (0.596, 0.2).
            Transform.LocalPosition = home + new Vector3(MathF.Sin(t + home.X), MathF.Cos(t + home.Y), 0) * 0.2f;
        }
    }
}
