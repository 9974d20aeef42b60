/*
 * Checks the service registry and how components receive services from it. Services are registered
 * on the engine first, because members marked Resolved are filled while a component is being
 * added, before its Awake runs. The private types at the end give the tests a class, an interface
 * with one implementation, and a component whose marked members are split between a base and a
 * derived type.
 */
using ScurryEngine.Kernel;
using ScurryEngine.Services;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests.Services;

public sealed class ServiceRegistryTests
{
    [Fact]
    public void A_component_finds_its_marked_members_filled_by_awake_and_its_base_types_too()
    {
        using var h = new EngineTestHarness();
        var score = new Score();
        h.Engine.Services.Register(score);
        h.Engine.Services.Register<ILabel>(new Label("board"));

        var seen = h.Scene.Create("probe").AddComponent<Probe>();
        h.RunFrames(1);

        Assert.Same(score, seen.AtAwake);
        Assert.Same(score, seen.ScoreField);
        Assert.Equal("board", seen.LabelName);
        // The Label was registered as ILabel, and lookup goes by exact type, so asking for Label
        // finds nothing.
        Assert.Null(seen.Missing);
    }

    [Fact]
    public void A_member_that_may_not_be_null_fails_the_adding_and_names_what_it_needs()
    {
        using var h = new EngineTestHarness();
        var error = Assert.Throws<InvalidOperationException>(() => h.Scene.Create("probe").AddComponent<Probe>());
        // The message names the component's own type, Probe, although the field is declared in
        // ProbeBase.
        Assert.Contains("Probe.scoreField needs a Score", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_registry_answers_by_exact_type_replaces_on_a_second_register_and_falls_back_to_its_parent()
    {
        var outer = new ServiceRegistry();
        var first = new Score();
        outer.Register(first);
        var inner = new ServiceRegistry(outer);

        Assert.Same(first, inner.Resolve<Score>());
        Assert.False(inner.TryResolve<object>(out _));
        Assert.Throws<InvalidOperationException>(inner.Resolve<ILabel>);

        var second = new Score();
        inner.Register(second);
        Assert.Same(second, inner.Resolve<Score>());
        // Registering in the inner registry hides the parent's entry there and leaves the parent
        // unchanged.
        Assert.Same(first, outer.Resolve<Score>());
    }

    private interface ILabel
    {
        string Name { get; }
    }

    private sealed class Score;

    private sealed record Label(string Name) : ILabel;

    private class ProbeBase : Component
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so this one is
        /// filled only if base types are searched too.
        /// </summary>
        [Resolved]
        private Score scoreField = null!;

        public Score ScoreField => scoreField;
    }

    private sealed class Probe : ProbeBase
    {
        [Resolved(CanBeNull = true)]
        public ILabel? Label { get; private set; }

        [Resolved(CanBeNull = true)]
        public Label? Missing { get; private set; }

        public Score? AtAwake { get; private set; }

        public string? LabelName => Label?.Name;

        /// <summary>
        /// Copies the service at this moment, so the test can tell filling before Awake from
        /// filling after it.
        /// </summary>
        protected override void Awake() => AtAwake = ScoreField;
    }
}
