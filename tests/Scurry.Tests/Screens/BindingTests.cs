/*
 * Tests how a label's BindingBehaviour finds a context and shows a string property of it. A
 * ContextBehaviour reads the property named by its Path from its Source and offers the value as
 * context; a binder at or below it then reads its own Path from that. The helpers build this chain
 * inside LoadScreen's callback, and the frames run afterwards let the components start. Failures
 * show up as logged exceptions, which LogCapture collects, while the label keeps its text.
 */
using System.Numerics;
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryCore.Logging;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryEngine.UI.Binding;
using ScurryEngine.UI.Controls;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class BindingTests
{
    /// <summary>
    /// The text labels are created with, so finding it after the start means that the binder wrote
    /// nothing.
    /// </summary>
    private const string Authored = "authored";

    /// <summary>
    /// An empty string is a value and is shown, while null leaves the text alone. Names match by
    /// exact case, and an unknown one is passed over silently. Count exists but is an int, so the
    /// cast to string fails and is logged.
    /// </summary>
    public static TheoryData<string, string?, string, bool> BinderCases => new()
    {
        // Path, the model's name, the label's text after start, an error logged.
        { "Name", "Mara", "Mara", false },
        { "Name", "", "", false },
        { "Missing", "Mara", Authored, false },
        { "name", "Mara", Authored, false },
        { "Name", null, Authored, false },
        { "Count", "Mara", Authored, true },
        { "Item", "Mara", Authored, false },
    };

    [Theory]
    [MemberData(nameof(BinderCases))]
    public void ABinderShowsAStringPropertyOfTheNearestContextOrKeepsItsText(string path, string? name, string expected, bool error)
    {
        using var app = new AppFixture();
        using var log = new LogCapture();
        TextLabel label = null!;
        app.Harness.LoadScreen("Binding", scene =>
        {
            var provider = Provider(scene, new Model { Name = name });
            label = Label(provider, path);
        });
        app.Frames(2);

        Assert.Equal(expected, label.Text);
        Assert.Equal(error, log.Lines.Any(l => l.Level == GameLogType.Exception && l.Text.Contains(nameof(BindingBehaviour), StringComparison.Ordinal)));
    }

    [Fact]
    public void TheNearestContextWinsAndOneOnTheLabelsOwnObjectIsNearest()
    {
        using var app = new AppFixture();
        TextLabel inner = null!;
        TextLabel own = null!;
        TextLabel early = null!;
        TextLabel outer = null!;
        app.Harness.LoadScreen("Binding", scene =>
        {
            // The two contexts are nested, near inside far. The label under "Between" has to climb
            // past an object without a provider to reach near, while the label directly under far
            // never sees near.
            var far = Provider(scene, new Model { Name = "far" });
            var near = Provider(scene, new Model { Name = "near" }, far);
            inner = Label(scene.Create("Between", near), "Name");
            outer = Label(far, "Name");

            // This label is built by hand because Label would add the binder at once; here the
            // provider must come first so that its context is ready when the binder starts.
            own = UIBuilder.CreateLabel(near, "Own", Authored, 20, Color.White);
            AddProvider(own.SceneObject, new Model { Name = "self" });
            own.SceneObject.AddComponent<BindingBehaviour>().Path = "Name";

            // Components start in the order they were added: this binder looks before its provider has a context.
            early = Label(near, "Name");
            AddProvider(early.SceneObject, new Model { Name = "too late" });
        });
        app.Frames(2);

        Assert.Equal("near", inner.Text);
        Assert.Equal("far", outer.Text);
        Assert.Equal("self", own.Text);
        // The search ends at the closest provider even while its context is still null: it does
        // not go on to the parent, or the text would be "near".
        Assert.Equal(Authored, early.Text);
    }

    [Fact]
    public void WithoutAContextTheLabelKeepsItsText()
    {
        using var app = new AppFixture();
        using var log = new LogCapture();
        TextLabel alone = null!;
        TextLabel underEmpty = null!;
        app.Harness.LoadScreen("Binding", scene =>
        {
            var canvas = UIBuilder.CreateCanvas(scene).SceneObject;
            alone = Label(canvas, "Name");

            // A provider without a path keeps the context it has, here none.
            var empty = scene.Create("Empty", canvas);
            empty.AddComponent<ContextBehaviour>();
            underEmpty = Label(empty, "Name");
        });
        app.Frames(2);

        Assert.Equal(Authored, alone.Text);
        Assert.Equal(Authored, underEmpty.Text);
        Assert.DoesNotContain(log.Lines, l => l.Level is GameLogType.Exception or GameLogType.Error);
    }

    [Fact]
    public void AProviderWithAPathButNoSourceIsAnErrorAtItsStart()
    {
        using var app = new AppFixture();
        using var log = new LogCapture();
        ContextBehaviour provider = null!;
        TextLabel label = null!;
        app.Harness.LoadScreen("Binding", scene =>
        {
            var obj = scene.Create("Provider", UIBuilder.CreateCanvas(scene).SceneObject);
            provider = obj.AddComponent<ContextBehaviour>();
            provider.Path = nameof(ModelSource.Model);
            label = Label(obj, "Name");
        });
        app.Frames(2);

        // The exception is logged with the component's name and does not stop the screen from
        // loading, so the label below can still be checked.
        Assert.Contains(log.Lines, l => l.Level == GameLogType.Exception && l.Text.Contains(nameof(ContextBehaviour), StringComparison.Ordinal) && l.Text.Contains("no Source", StringComparison.Ordinal));
        Assert.Null(provider.Context);
        Assert.Equal(Authored, label.Text);
    }

    [Fact]
    public void GetValueNeedsAContextAndReadsOnlyPublicInstanceProperties()
    {
        var model = new Model { Name = "Mara", Count = 4 };
        // The path is a single property name: "Name.Length" is not followed into the string and
        // gives null, just like the internal and the static property. A null model throws instead,
        // and so does a value that is no string when text is asked for.
        Assert.Equal(4, ContextBehaviour.GetValue(model, "Count"));
        Assert.Null(ContextBehaviour.GetValue(model, "Hidden"));
        Assert.Null(ContextBehaviour.GetValue(model, "Shared"));
        Assert.Null(ContextBehaviour.GetValue(model, "Name.Length"));
        Assert.Throws<ArgumentNullException>(() => ContextBehaviour.GetValue(null!, "Name"));
        Assert.Throws<InvalidCastException>(() => BindingBehaviour.GetStringValue(model, "Count"));
    }

    private static SceneObject Provider(Scene scene, Model model, SceneObject? parent = null)
    {
        var obj = scene.Create("Provider", parent ?? UIBuilder.CreateCanvas(scene).SceneObject);
        AddProvider(obj, model);
        return obj;
    }

    /// <summary>
    /// Source and Path are filled in before the components start, because a provider with a path
    /// and no source fails at its start. The path names ModelSource.Model, so the model itself
    /// becomes the context, not the component holding it.
    /// </summary>
    private static void AddProvider(SceneObject obj, Model model)
    {
        var context = obj.AddComponent<ContextBehaviour>();
        var source = obj.AddComponent<ModelSource>();
        source.Model = model;
        context.Source = source;
        context.Path = nameof(ModelSource.Model);
    }

    /// <summary>
    /// Adds the binder straight away, so a provider put on the same object later starts too late
    /// for it.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string path)
    {
        var label = UIBuilder.CreateLabel(parent, "Label", Authored, 20, Color.White);
        label.Layout.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 30));
        label.SceneObject.AddComponent<BindingBehaviour>().Path = path;
        return label;
    }

    public sealed class ModelSource : Component
    {
        public Model? Model { get; set; }
    }

    public sealed class Model
    {
        public static string Shared => "static";

        public string? Name { get; set; }

        public int Count { get; set; }

        /// <summary>
        /// C# compiles an indexer to a property named "Item" that needs an argument, which is how
        /// the path "Item" can match a name and still yield no text.
        /// </summary>
        public string this[int index] => "indexed";

        internal string Hidden => "internal";
    }
}
