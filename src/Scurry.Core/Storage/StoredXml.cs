using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace ScurryCore.Storage;

/// <summary>
/// The XML form of the stored documents. Writing is compact UTF-8 without a
/// byte-order mark, as the framework's XML serializer writes it; the stored
/// classes go through a much faster writer of the same bytes, since the
/// records are rewritten in full at the end of every round. Reading, by the
/// framework's serializer, is tolerant of whitespace, a byte-order mark and
/// unknown elements, but refuses DTDs so a hostile file cannot expand
/// entities or reach out for external ones.
/// </summary>
internal static class StoredXml
{
    private static readonly XmlWriterSettings writerSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = false,
        CloseOutput = false,
    };

    public static void Write<T>(Stream output, T data)
        where T : class
    {
        if (StoredXmlContract.For(typeof(T)) is { } contract)
        {
            using var fast = new Utf8XmlWriter(output);
            try
            {
                contract.WriteDocument(fast, data);
            }
            catch (ArgumentException e)
            {
                // A character XML cannot hold: fail as the framework's serializer does,
                // so callers see the one kind of error for a document that cannot be written.
                throw new InvalidOperationException("There was an error generating the XML document.", e);
            }

            fast.Flush();
            return;
        }

        WriteWithSerializer(output, data);
    }

    /// <summary>The document as it would be stored.</summary>
    public static byte[] ToBytes<T>(T data)
        where T : class
    {
        using var memory = new MemoryStream();
        Write(memory, data);
        return memory.ToArray();
    }

    /// <summary>The framework's serializer, which the fast writer copies byte for byte.</summary>
    internal static void WriteWithSerializer<T>(Stream output, T data)
        where T : class
    {
        using var writer = XmlWriter.Create(output, writerSettings);

        // The framework caches the serializer built for a type by this constructor.
        new XmlSerializer(typeof(T)).Serialize(writer, data);
        writer.Flush();
    }

    /// <returns>The object, or null when the document holds a nil root.</returns>
    public static T? Read<T>(TextReader input, long maxCharacters)
        where T : class
    {
        using var reader = XmlReader.Create(input, ReaderSettings(maxCharacters));
        return Deserialize<T>(reader);
    }

    /// <inheritdoc cref="Read{T}(TextReader, long)"/>
    public static T? Read<T>(Stream input, long maxCharacters)
        where T : class
    {
        using var reader = XmlReader.Create(input, ReaderSettings(maxCharacters));
        return Deserialize<T>(reader);
    }

    private static T? Deserialize<T>(XmlReader reader)
        where T : class => (T?)new XmlSerializer(typeof(T)).Deserialize(reader);

    private static XmlReaderSettings ReaderSettings(long maxCharacters) => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = maxCharacters,
        MaxCharactersFromEntities = 1024,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = false,
    };
}
