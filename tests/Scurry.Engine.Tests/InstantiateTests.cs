/*
 * Checks what Instantiate makes of a template: a separate tree of objects and components with the
 * same values. References inside the template must point to their counterparts in the copy, while
 * references to other objects stay as they are. The first test fills a template with such cases
 * through CardBehaviour and compares the copy; the second does so with an inactive template, whose
 * components must not wake before the copy is activated.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class InstantiateTests
{
    [Fact]
    public void A_copy_has_the_templates_children_and_components_with_their_values()
    {
        using var h = new EngineTestHarness();
        var outside = h.Scene.Create("outside");
        var root = h.Scene.Create("GameBoardUI");
        // Moves the parent off the origin so that world and local positions differ: the copy asked
        // for at x = 4 needs a local x of -6 under this root.
        root.Transform.Position = new Vector3(10, 0, 0);
        var template = TestSprites.Card(h.Scene, "CardUI", new Vector3(1, 2, 3));
        template.Tag = "Card";
        template.GetComponent<SpriteRenderer>()!.Color = new Color(1, 2, 3);
        var shadow = TestSprites.Card(h.Scene, "shadow", Vector3.Zero, template);
        shadow.Transform.LocalPosition = new Vector3(0.1f, -0.1f, 0.5f);
        var behaviour = template.AddComponent<CardBehaviour>();
        behaviour.Speed = 0.3f;
        behaviour.Collider = template.GetComponent<BoxCollider2D>();
        behaviour.Shadow = shadow.Transform;
        behaviour.Outside = outside;
        behaviour.History.Add("template");

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var copy = h.Scene.Instantiate(template, new Vector3(4, 5, -1), rotation, root);

        Assert.Equal("CardUI", copy.Name);
        Assert.Equal("Card", copy.Tag);
        Assert.Same(root, copy.Parent);
        AssertNear(new Vector3(4, 5, -1), copy.Transform.Position);
        Assert.Equal(new Color(1, 2, 3), copy.GetComponent<SpriteRenderer>()!.Color);
        var copiedShadow = Assert.Single(copy.Children);
        Assert.Equal(new Vector3(0.1f, -0.1f, 0.5f), copiedShadow.Transform.LocalPosition);

        var copied = copy.GetComponent<CardBehaviour>()!;
        Assert.NotSame(behaviour, copied);
        Assert.Equal(0.3f, copied.Speed);
        // Awake saw 0.3 and not the default 0.1, so the values are copied before the copy wakes.
        Assert.Equal(0.3f, copied.SpeedSeenInAwake);
        Assert.Same(copy.GetComponent<BoxCollider2D>(), copied.Collider);
        Assert.Same(copiedShadow.Transform, copied.Shadow);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(["template"], copied.History);
        Assert.NotSame(behaviour.History, copied.History);

        // A change to the copy's collider must leave the template's enabled, which proves them to
        // be separate components.
        copied.Collider!.Enabled = false;
        Assert.True(template.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_and_asleep()
    {
        using var h = new EngineTestHarness();
        var template = h.Scene.Create("CardUI");
        // Made inactive before the Probe is added, so the template's own Probe has no reason to
        // wake.
        template.SetActive(false);
        template.AddComponent<Probe>();

        var copy = h.Scene.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(copy.GetComponent<Probe>()!.Log);

        copy.SetActive(true);
        // The copy's log holds its own two calls, in this order, and nothing before the
        // activation.
        Assert.Equal(["CardUI.Awake", "CardUI.OnEnable"], copy.GetComponent<Probe>()!.Log);
        Assert.False(template.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// The rotation and the offset parent bring in rounding, so positions may differ by less than
    /// 0.0001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    private sealed class CardBehaviour : Component
    {
        public float Speed { get; set; } = 0.1f;

        public float SpeedSeenInAwake { get; private set; }

        public BoxCollider2D? Collider { get; set; }

        public Transform? Shadow { get; set; }

        public SceneObject? Outside { get; set; }

        public List<string> History { get; private set; } = [];

        /// <summary>
        /// Records the speed at the moment of waking, which could not be told from the final value
        /// afterwards.
        /// </summary>
        protected override void Awake() => SpeedSeenInAwake = Speed;

        /// <summary>
        /// History already holds the template's entries here; putting them in a new list keeps
        /// later additions to one object out of the other.
        /// </summary>
        protected override void OnCloned(CloneMap map) => History = [.. History];
    }
}
