namespace ScurryCore.Ids;

/// <summary>What a pile name says its pile is; <see cref="Other"/> for a name outside the board's eleven.</summary>
public enum PileKind : byte
{
    Other,
    Draw,
    Stream,
    Scurry,
    River,
    Lake,
}
