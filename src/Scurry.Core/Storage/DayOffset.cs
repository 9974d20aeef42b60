namespace ScurryCore.Storage;

/// <summary>What <see cref="LocalOffsets"/> knows about the offset of one day.</summary>
internal enum DayOffset
{
    Unknown,
    Constant,
    Changing,
}
