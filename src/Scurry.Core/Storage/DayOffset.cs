namespace ScurryCore;

/// <summary>What <see cref="Utf8XmlWriter"/> knows about the local offset of one day.</summary>
internal enum DayOffset
{
    Unknown,
    Constant,
    Changing,
}
