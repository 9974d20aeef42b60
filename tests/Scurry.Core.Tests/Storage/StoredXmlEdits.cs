/*
 * Turns a valid stored document and a seed into one altered variant of it. Apply parses the
 * document, gives elements with children to EditHolder and some of the others to EditLeaf, may
 * damage one value through Spoil, and lets Save pick encoding and layout. A single Random goes
 * through all steps, so a seed reproduces its variant. Adding, removing or reordering draws gives
 * existing seeds a different meaning.
 */
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// A stored document changed as a hand edit, another program or an older
/// version may have left it: reindented, another encoding, elements reordered,
/// repeated, left out or added, comments, text and attributes put in, values
/// padded, emptied, marked nil or spoiled. Some of the results are no longer
/// readable; whichever they are, both readers must agree.
/// </summary>
internal static class StoredXmlEdits
{
    private static readonly XNamespace instance = "http://www.w3.org/2001/XMLSchema-instance";

    public static byte[] Apply(byte[] document, int seed)
    {
        var random = new System.Random(seed);
        var root = XDocument.Parse(Encoding.UTF8.GetString(document), LoadOptions.PreserveWhitespace);
        // A snapshot, because the edits add and remove elements during the loop. Elements put in
        // by an edit are therefore not edited themselves.
        var elements = root.Descendants().ToList();
        foreach (var element in elements)
        {
            if (element.HasElements)
            {
                EditHolder(element, random);
            }
            else if (Chance(random, 4))
            {
                EditLeaf(element, random);
            }
        }

        // Now and then one value the serializer cannot take.
        var leaves = elements.Where(element => !element.HasElements && element.Parent is not null).ToList();
        if (leaves.Count > 0 && Chance(random, 3))
        {
            Spoil(leaves[random.Next(leaves.Count)], random);
        }

        return Save(root, random);
    }

    private static void EditHolder(XElement element, System.Random random)
    {
        // The caller passes only elements that have children, so the random index below is in
        // range.
        var children = element.Elements().ToList();
        if (Chance(random, 4))
        {
            element.ReplaceNodes(children.OrderBy(_ => random.Next()));
        }

        var child = children[random.Next(children.Count)];
        // Draws 9 to 11 match no case, and a case whose condition fails does nothing either, so
        // many holders keep their content as it is.
        switch (random.Next(12))
        {
            case 0 when !IsDrawnWhenMissing(element, child):
                child.Remove();
                break;
            case 1:
                // The constructor makes a deep copy, which is added last; the element then occurs
                // twice, with the copy apart from its first place.
                element.Add(new XElement(child));
                break;
            case 2:
                child.AddBeforeSelf(new XElement("Extra", new XElement("Nested", "x"), new XAttribute("a", "1")));
                break;
            case 3:
                // The local name is the same but the namespace is not, so a reader that compares
                // local names alone would take the 5 as a value.
                child.AddBeforeSelf(new XElement(XName.Get(child.Name.LocalName, "urn:other"), "5"));
                break;
            case 4:
                child.AddAfterSelf(new XComment(" note "), new XProcessingInstruction("pi", "x"), new XText("junk"), new XCData("c"));
                break;
            case 5:
                element.SetAttributeValue("unknown", "1");
                break;
            case 6:
                // Mostly names the element's own type, which changes nothing; one time in eight it
                // names a type that does not belong there.
                element.SetAttributeValue(instance + "type", Chance(random, 8) ? "Other" : element.Name.LocalName);
                break;
            case 7 when element.Attribute(instance + "nil") is null:
                element.SetAttributeValue(instance + "nil", "false");
                break;
            case 8:
                // Elements that only read-only properties would have.
                element.AddFirst(new XElement("Round", "3"), new XElement("LocalSeat", "2"), new XElement("Level", "Hard"));
                break;
        }
    }

    // Edits every reader takes: the value padded or split, an unknown
    // attribute, and a text (not a number, truth value or time) emptied or nil.
    private static void EditLeaf(XElement element, System.Random random)
    {
        string value = element.Value;
        // Judged by the first character: "Computer" and an empty value count as text, "-5", "true"
        // and a time do not. A device id such as 77 counts as a number, so it is spared the edits
        // for text.
        bool isText = value.Length == 0 || !(char.IsAsciiDigit(value[0]) || value[0] == '-' || value is "true" or "false");
        // Values that are not text draw from the first three cases alone, so they are not emptied
        // or marked nil here.
        switch (random.Next(isText ? 5 : 3))
        {
            case 0:
                element.Value = " " + value + "\n ";
                break;
            // An empty value fails this condition and falls through to the default case, which
            // marks it nil.
            case 1 when value.Length > 0:
                int half = value.Length / 2;
                // Moves the cut past a surrogate pair. In "a\U0001F600b" the length is 4 and half
                // is 2, right after the high surrogate, so the cut goes to 3. Half a pair could
                // not be written as XML.
                half += half > 0 && char.IsHighSurrogate(value[half - 1]) ? 1 : 0;
                element.ReplaceNodes(new XCData(value[..half]), new XComment("split"), value[half..]);
                break;
            case 2:
                element.SetAttributeValue("unit", "ticks");
                break;
            case 3:
                element.RemoveNodes();
                break;
            default:
                // "1" is the other valid spelling of true for an XML Schema boolean.
                element.SetAttributeValue(instance + "nil", Chance(random, 2) ? "true" : "1");
                break;
        }
    }

    /// <summary>
    /// Whether the result is unreadable depends on the element hit: "x" and "1.5" spoil a whole
    /// number but are ordinary content for a name.
    /// </summary>
    private static void Spoil(XElement element, System.Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                element.RemoveNodes();
                break;
            case 1:
                element.SetAttributeValue(instance + "nil", "true");
                break;
            case 2:
                element.Value = "x";
                break;
            case 3:
                element.Value = "1.5";
                break;
            case 4:
                element.Add(new XElement("Inner"));
                break;
            default:
                element.SetAttributeValue(instance + "type", "xsd:string");
                break;
        }
    }

    private static byte[] Save(XDocument document, System.Random random)
    {
        // UTF-8 without and with a mark, and little-endian UTF-16 with one. The mark matters when
        // the declaration is omitted below, as it is then what tells a reader that the file is
        // UTF-16.
        Encoding encoding = random.Next(3) switch
        {
            0 => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            1 => new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
            _ => new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
        };
        var settings = new XmlWriterSettings
        {
            Encoding = encoding,
            Indent = Chance(random, 2),
            IndentChars = Chance(random, 2) ? "\t" : "  ",
            NewLineChars = Chance(random, 2) ? "\r\n" : "\n",
            OmitXmlDeclaration = Chance(random, 4),
        };
        using var stream = new MemoryStream();
        // The writer is closed before the stream is read, since text still in its buffer would be
        // missing from the array.
        using (var writer = XmlWriter.Create(stream, settings))
        {
            document.Save(writer);
        }

        return stream.ToArray();
    }

    /// <summary>
    /// A value such as the device id is drawn at random when its element is missing, so two readers
    /// would disagree through chance alone. Such elements are not removed.
    /// </summary>
    private static bool IsDrawnWhenMissing(XElement owner, XElement child) =>
        StoredXmlGen.DrawnWhenMissing.Any(drawn => drawn.Owner.Name == owner.Name.LocalName && drawn.Name == child.Name.LocalName);

    /// <summary>
    /// Takes one draw: with 4 it is true for 0 out of 0 to 3, a quarter of the time.
    /// </summary>
    private static bool Chance(System.Random random, int oneIn) => random.Next(oneIn) == 0;
}
