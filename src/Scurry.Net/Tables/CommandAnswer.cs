using ScurryNet.Protocol;

namespace ScurryNet.Tables;

/// <summary>
/// The host's answer to one of a guest's commands: applied (<see cref="MoveRefusal.None"/>)
/// or refused with the reason, and how long the guest waited for it.
/// </summary>
public sealed record CommandAnswer(uint Sequence, MoveRefusal Refusal, TimeSpan Waited)
{
    public bool Applied => Refusal == MoveRefusal.None;
}
