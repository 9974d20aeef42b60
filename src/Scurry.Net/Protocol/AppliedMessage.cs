namespace ScurryNet.Protocol;

/// <summary>
/// Host to every guest: the next applied commands of the round, every seat's,
/// in the order applied, numbered from <paramref name="FirstSequence"/> (the
/// round's first command is 1).
/// </summary>
public sealed record AppliedMessage(uint FirstSequence, IReadOnlyList<AppliedEntry> Entries) : Message
{
    public override MessageKind Kind => MessageKind.Applied;
}
