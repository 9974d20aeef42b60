using System.Text;
using System.Xml;
using System.Xml.Serialization;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// The framework's XML serializer, which wrote and read the stored files
/// before their contracts did: the reference the contracts' bytes and
/// readings are held to.
/// </summary>
internal static class FrameworkXml
{
    private static readonly XmlWriterSettings writerSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = false,
        CloseOutput = false,
    };

    public static byte[] Write<T>(T data)
        where T : class
    {
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, writerSettings))
        {
            // The framework caches the serializer built for a type by this constructor.
            new XmlSerializer(typeof(T)).Serialize(writer, data);
        }

        return stream.ToArray();
    }

    /// <summary>Reads as the stored files were read: the same reader settings, then the serializer.</summary>
    public static T? Read<T>(byte[] document, long maxCharacters = PlatformEngine.MaxFileSize)
        where T : class
    {
        using var reader = XmlReader.Create(new MemoryStream(document), StoredXml.ReaderSettings(maxCharacters));
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }
}
