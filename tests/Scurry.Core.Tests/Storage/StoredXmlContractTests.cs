/*
 * Holds StoredXmlContract against the framework's XmlSerializer, whose output and reading are the
 * measure. One test walks the classes reachable from the three stored documents and compares
 * member order. Others check that classes the serializer treats specially are refused and that
 * null lists read alike. The nested classes at the end each show one such feature. A contract is
 * built with a dictionary of known contracts, in which it looks up the classes its lists hold.
 */
using System.Xml;
using System.Xml.Serialization;
using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>Which classes have a contract, and that each is the framework serializer's form of its class.</summary>
public class StoredXmlContractTests
{
    /// <summary>
    /// The contracts take the properties in reflection's order and the
    /// serializer in metadata order; the stored bytes stay the same only while
    /// the two agree. The classes are those of the three stored documents and
    /// of everything their lists hold.
    /// </summary>
    [Fact]
    public void Every_class_of_the_stored_documents_has_a_contract_in_metadata_order()
    {
        // Doubles as the visited set. A class can be queued more than once, as RoundPlayerStats is
        // held both by the scores and by the rounds of a match, and the check below skips it the
        // second time.
        var classes = new List<Type>();
        var pending = new Queue<Type>([typeof(User), typeof(Scores), typeof(Match)]);
        while (pending.TryDequeue(out var type))
        {
            if (classes.Contains(type))
            {
                continue;
            }

            classes.Add(type);
            var contract = StoredXmlContract.For(type);

            Assert.True(contract is not null, type.Name + " has no contract");
            // The metadata order is sorted out here and compared by name with the contract's own
            // order, so a difference shows up as the first name out of place.
            Assert.Equal(StoredXmlGen.StoredProperties(type).OrderBy(property => property.MetadataToken).Select(property => property.Name), contract.MemberNames);
            // Only lists lead to further classes. Strings are left out because they are plain
            // values without a contract.
            foreach (var property in StoredXmlGen.StoredProperties(type).Where(property => property.PropertyType.IsGenericType && property.PropertyType.GetGenericTypeDefinition() == typeof(List<>)))
            {
                var item = property.PropertyType.GetGenericArguments()[0];
                if (item != typeof(string))
                {
                    pending.Enqueue(item);
                }
            }
        }

        // The three documents plus RoundPlayerStats, MatchScore, MatchPlayer and RoundStats. The
        // count fails if the walk stops short, and it must be raised when a stored list gets a new
        // class of item.
        Assert.Equal(7, classes.Count);
    }

    /// <summary>Classes the serializer writes in a form of their own are refused, not written differently.</summary>
    [Fact]
    public void Classes_whose_form_the_contract_would_not_match_are_refused()
    {
        // Left empty, so the item class of WithUnknownItems cannot be found.
        var known = new Dictionary<Type, StoredXmlContract>();

        Assert.Throws<NotSupportedException>(() => new StoredXmlContract<Annotated>(known));
        Assert.Throws<NotSupportedException>(() => new StoredXmlContract<WithField>(known));
        Assert.Throws<NotSupportedException>(() => new StoredXmlContract<WithDefault>(known));
        Assert.Throws<NotSupportedException>(() => new StoredXmlContract<WithSpecified>(known));
        Assert.Throws<NotSupportedException>(() => new StoredXmlContract<WithUnknownItems>(known));
        // These three show what the refusals prevent: the serializer leaves out a value equal to
        // its default, writes Id as an attribute, and omits Level while LevelSpecified is false.
        // The brackets in "<Level>" keep an element named LevelSpecified from counting.
        Assert.DoesNotContain("Level", Text(FrameworkXml.Write(new WithDefault())), StringComparison.Ordinal);
        Assert.Contains(" Id=\"3\"", Text(FrameworkXml.Write(new Annotated())), StringComparison.Ordinal);
        Assert.DoesNotContain("<Level>", Text(FrameworkXml.Write(new WithSpecified())), StringComparison.Ordinal);
    }

    [Fact]
    public void A_type_that_is_no_stored_document_is_neither_written_nor_read()
    {
        // The lookup answers null for an unknown class; writing and reading turn that into an
        // exception.
        Assert.Null(StoredXmlContract.For(typeof(WithDefault)));
        Assert.Throws<InvalidOperationException>(() => StoredXml.ToBytes(new WithDefault()));
        Assert.Throws<InvalidOperationException>(() => StoredXml.Read<WithDefault>(new StringReader("<WithDefault />"), 100));
    }

    /// <summary>The serializer gives an object read from a file a list wherever its constructor left none, element or not.</summary>
    [Theory]
    [InlineData("<WithNullLists />")]
    [InlineData("<WithNullLists><Tags><string>a</string></Tags></WithNullLists>")]
    [InlineData("<WithNullLists><Items><NullListItem /><NullListItem><Tags /></NullListItem></Items></WithNullLists>")]
    public void A_list_the_constructor_leaves_null_reads_as_the_framework_reads_it(string text)
    {
        var known = new Dictionary<Type, StoredXmlContract>();
        // The item's contract has to be in the dictionary before the holder's is built, since the
        // constructor refuses a list whose item class it does not find.
        known.Add(typeof(NullListItem), new StoredXmlContract<NullListItem>(known));
        var contract = new StoredXmlContract<WithNullLists>(known);

        var ours = (WithNullLists)contract.ReadDocument(XmlReader.Create(new StringReader(text), StoredXml.ReaderSettings(1000)))!;
        var framework = (WithNullLists)new XmlSerializer(typeof(WithNullLists)).Deserialize(XmlReader.Create(new StringReader(text)))!;

        Assert.Equal(framework.Tags, ours.Tags);
        // NullListItem has no equality of its own, so two equal readings would differ as objects.
        // The counts of the inner lists are compared instead, with null standing for a missing
        // list.
        Assert.Equal(framework.Items?.Select(item => item.Tags?.Count), ours.Items?.Select(item => item.Tags?.Count));
        // Needed beside the comparison, which would also hold if both readers had left null.
        Assert.NotNull(ours.Tags);
        Assert.NotNull(ours.Items);
    }

    private static string Text(byte[] document) => System.Text.Encoding.UTF8.GetString(document);

    /// <summary>
    /// The initial value equals the declared default, so a new instance is one whose Level the
    /// serializer leaves out.
    /// </summary>
    public class WithDefault
    {
        [System.ComponentModel.DefaultValue(1)]
        public int Level { get; set; } = 1;
    }

    public class Annotated
    {
        [XmlAttribute]
        public int Id { get; set; } = 3;
    }

    /// <summary>
    /// The serializer writes public fields as well as properties, so a contract that takes
    /// properties alone would lose this one.
    /// </summary>
    public class WithField
    {
#pragma warning disable IDE1006, CA1051 // A public field is the point of this class.
        public int count;
#pragma warning restore IDE1006, CA1051
    }

    /// <summary>
    /// The serializer reads the name ending in Specified as a switch for Level; it is false in a
    /// new instance.
    /// </summary>
    public class WithSpecified
    {
        public int Level { get; set; }

        public bool LevelSpecified { get; set; }
    }

    // The items' class has no contract of its own.
    public class WithUnknownItems
    {
        public List<WithField> Items { get; set; } = [];
    }

    /// <summary>
    /// Neither list is set by a constructor, one of strings and one of objects, so a reader has to
    /// create both.
    /// </summary>
    public class WithNullLists
    {
        public List<string>? Tags { get; set; }

        public List<NullListItem>? Items { get; set; }
    }

    /// <summary>
    /// Repeats the null list one level down, to show that the rule also holds for objects inside a
    /// list.
    /// </summary>
    public class NullListItem
    {
        public List<string>? Tags { get; set; }
    }
}
