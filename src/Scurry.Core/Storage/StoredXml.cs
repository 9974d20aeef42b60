using System.Xml;

namespace ScurryCore.Storage;

/// <summary>
/// The XML form of the stored documents, the form the framework's XML
/// serializer gives them, written and read by the classes' contracts
/// (<see cref="StoredXmlContract"/>). Writing is compact UTF-8 without a
/// byte-order mark, byte for byte what the serializer writes. Reading
/// accepts what the serializer accepts: whitespace, a byte-order mark,
/// elements in any order, unknown elements and attributes, missing elements
/// (the constructor's value stays). It refuses DTDs, so a hostile file cannot
/// expand entities or reach out for external ones, and fails on a damaged
/// document as the serializer did, with an <see cref="InvalidOperationException"/>
/// naming the line and position.
/// </summary>
internal static class StoredXml
{
    /// <exception cref="InvalidOperationException">A text holds a character XML cannot hold, or the type is not a stored document.</exception>
    public static void Write<T>(Stream output, T data)
        where T : class
    {
        var contract = ContractOf(typeof(T));
        using var writer = new Utf8XmlWriter(output);
        try
        {
            contract.WriteDocument(writer, data);
        }
        catch (ArgumentException e)
        {
            // As the framework's serializer fails, so callers see one kind of
            // error for a document that cannot be written.
            throw new InvalidOperationException("There was an error generating the XML document.", e);
        }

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
    /// <exception cref="InvalidOperationException">The document is not well-formed, or not one of this type.</exception>
    public static T? Read<T>(TextReader input, long maxCharacters)
        where T : class
    {
        var contract = ContractOf(typeof(T));
        using var reader = XmlReader.Create(input, ReaderSettings(maxCharacters));
        return (T?)Read(contract, reader);
    }

    /// <inheritdoc cref="Read{T}(TextReader, long)"/>
    public static T? Read<T>(Stream input, long maxCharacters)
        where T : class
    {
        var contract = ContractOf(typeof(T));
        using var reader = XmlReader.Create(input, ReaderSettings(maxCharacters));
        return (T?)Read(contract, reader);
    }

    /// <summary>The settings every stored document is read with.</summary>
    internal static XmlReaderSettings ReaderSettings(long maxCharacters) => new()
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

    private static object? Read(StoredXmlContract contract, XmlReader reader)
    {
        try
        {
            return contract.ReadDocument(reader);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Every fault of the document, as the framework's serializer wrapped
            // it: the callers report such a file as damaged.
            throw reader is IXmlLineInfo line
                ? new InvalidOperationException($"There is an error in XML document ({line.LineNumber}, {line.LinePosition}).", e)
                : new InvalidOperationException("There is an error in XML document.", e);
        }
    }

    private static StoredXmlContract ContractOf(Type type) =>
        StoredXmlContract.For(type) ?? throw new InvalidOperationException($"{type.Name} is not a stored document.");
}
