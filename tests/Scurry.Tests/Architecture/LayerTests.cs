/*
 * Checks the direction of dependencies in compiled assemblies, at two levels. NamespaceGraph finds
 * namespaces that use each other, and the assembly references are compared with a table of what
 * each assembly may use. The graph itself is tested on small fixture types: the left namespace
 * uses the right through one base type, and each case adds one type that uses the left back in its
 * own way.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Scurry.Tests.Architecture.Fixtures.Left;
using Scurry.Tests.Architecture.Fixtures.Right;
using ScurryApp.Hosting;
using ScurryEngine.Kernel;
using ScurrySdl;

namespace Scurry.Tests.Architecture;

/// <summary>Our assemblies depend downwards only, and inside each the namespaces use each other one way.</summary>
public class LayerTests
{
    /// <summary>
    /// One type stands for each assembly. File paths are kept because the metadata is read from
    /// disk.
    /// </summary>
    private static readonly string[] ours =
    [
        typeof(ScurryCore.Game.Scurry).Assembly.Location,
        typeof(Engine).Assembly.Location,
        typeof(SdlHost).Assembly.Location,
        typeof(ScurryNet.Tables.TableHost).Assembly.Location,
        typeof(DesktopApp).Assembly.Location,
    ];

    [Fact]
    public void No_namespace_of_ours_uses_one_that_uses_it_back()
    {
        var graph = NamespaceGraph.Read(ours);

        // These two checks guard against a graph that read nothing, which would have no cycles and
        // pass.
        Assert.Contains("ScurryApp.Screens", graph.Namespaces);
        Assert.Contains("ScurryCore.Game", graph.UsedBy("ScurryApp.GameScreen"));
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0, "Namespaces that use each other:" + Environment.NewLine + string.Join(Environment.NewLine, cycles.Select(graph.Describe)));
    }

    [Theory]
    [InlineData(typeof(ViaBaseType))]
    [InlineData(typeof(ViaField))]
    [InlineData(typeof(ViaSignature))]
    [InlineData(typeof(ViaNew))]
    [InlineData(typeof(ViaStaticField))]
    [InlineData(typeof(ViaTypeTest))]
    [InlineData(typeof(ViaTypeOf))]
    [InlineData(typeof(ViaLambda))]
    [InlineData(typeof(ViaAttribute))]
    public void A_cycle_is_found_whichever_way_a_type_uses_the_other_namespace(Type backUse)
    {
        // Left uses Right through Anchor's base type; the type under test is Right's only use of Left.
        string left = typeof(Anchor).Namespace!;
        string right = typeof(Base).Namespace!;
        // The part common to both reads, with the left-to-right use alone; nothing here leads
        // back.
        string[] read = [nameof(Anchor), nameof(MarkAttribute), nameof(Base)];

        // The two reads differ by one type name, so the cycle in the second can come from that
        // type alone.
        var oneWay = NamespaceGraph.Read([typeof(Anchor).Assembly.Location], t => Fixture(t, read));
        var bothWays = NamespaceGraph.Read([typeof(Anchor).Assembly.Location], t => Fixture(t, [.. read, backUse.Name]));

        Assert.Empty(oneWay.Cycles());
        // The path starts and ends at the left namespace because a cycle starts at its ordinally
        // smallest member, and "Left" sorts before "Right".
        Assert.Equal([left, right, left], Assert.Single(bothWays.Cycles()).Path);
        Assert.Equal((typeof(Anchor).FullName, typeof(Base).FullName), bothWays.Witness(left, right));
        // Just the using type is compared, since the used one varies: MarkAttribute for
        // ViaAttribute, Anchor for the others.
        Assert.Equal(backUse.FullName, bothWays.Witness(right, left).From);
        Assert.Contains($"{right} → {left}: {backUse.FullName} uses", bothWays.Describe(bothWays.Cycles()[0]), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_assembly_references_only_those_below_it()
    {
        // The game at the bottom, the engine beside it knowing no game, the desktop backends on the engine, the network tables on the game, the app on all.
        var allowed = new Dictionary<string, string[]>
        {
            ["Scurry.Core"] = [],
            ["Scurry.Engine"] = [],
            ["Scurry.Engine.Sdl"] = ["Scurry.Engine"],
            ["Scurry.Net"] = ["Scurry.Core"],
            ["Scurry"] = ["Scurry.Core", "Scurry.Engine", "Scurry.Engine.Sdl", "Scurry.Net"],
        };

        // References to names outside the table, such as the framework's, are dropped before
        // comparing. The file name without its extension has to equal the assembly name for the
        // keys to match.
        var found = ours.ToDictionary(path => Path.GetFileNameWithoutExtension(path), path => ReferencesOf(path).Where(allowed.ContainsKey).Order().ToArray());

        // Both lists must agree, so an assembly added to one needs an entry in the other; it also
        // ensures that the lookup by key below finds its entry.
        Assert.Equal(allowed.Keys.Order(), found.Keys.Order());
        // A permitted reference may be absent, but one that is not permitted fails.
        Assert.All(found, pair => Assert.Subset(allowed[pair.Key].ToHashSet(), pair.Value.ToHashSet()));
    }

    /// <summary>
    /// The prefix keeps out types of the same name elsewhere in the test assembly. Nested types
    /// come with their outermost type's name, so a lambda's helper class is accepted along with
    /// ViaLambda.
    /// </summary>
    private static bool Fixture(NamespaceGraph.TypeName type, string[] names) =>
        type.Namespace.StartsWith("Scurry.Tests.Architecture.Fixtures.", StringComparison.Ordinal) && names.Contains(type.Name);

    /// <summary>
    /// The names are copied to a finished collection before the reader and stream are disposed; a
    /// lazy query would read from a closed file.
    /// </summary>
    private static IEnumerable<string> ReferencesOf(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        return [.. reader.AssemblyReferences.Select(r => reader.GetString(reader.GetAssemblyReference(r).Name))];
    }
}
