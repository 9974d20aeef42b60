using ScurryCore.Commands.Log;
using ScurryCore.Ids;

namespace ScurryNet.Protocol;

/// <summary>
/// Guest to host: one round command for the guest's own seat, numbered by the
/// guest from 1 upwards. A shuffle carries no seed: the host draws it.
/// </summary>
public sealed record CommandMessage(uint Sequence, CommandKind Command, Seat Seat, CardId Card, PileId Pile) : Message
{
    public override MessageKind Kind => MessageKind.Command;
}
