using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace ScurryCore;

/// <summary>
/// The XML form of the stored documents, written and read by the framework's
/// XML serializer. Writing is compact UTF-8 without a byte-order mark and with
/// "\n" for line breaks in texts, whatever the platform, so a file's bytes
/// depend only on what it holds. Reading is tolerant of whitespace, a
/// byte-order mark and unknown elements, but refuses DTDs so a hostile file
/// cannot expand entities or reach out for external ones.
/// </summary>
internal static class StoredXml
{
    private static readonly XmlWriterSettings writerSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = false,
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Replace,
        CloseOutput = false,
    };

    /// <exception cref="InvalidOperationException">The data holds a character XML cannot hold.</exception>
    public static void Write<T>(Stream output, T data)
        where T : class
    {
        using var writer = XmlWriter.Create(output, writerSettings);

        // The framework caches the serializer built for a type by this constructor.
        new XmlSerializer(typeof(T)).Serialize(writer, data);
        writer.Flush();
    }

    /// <summary>The document as it would be stored.</summary>
    public static byte[] ToBytes<T>(T data)
        where T : class
    {
        using var memory = new MemoryStream();
        Write(memory, data);
        return memory.ToArray();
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
