using ScurryCore.Ids;

namespace ScurryNet.Protocol;

/// <summary>Host to every guest: from now on a computer player of the table's level plays the seat.</summary>
public sealed record SeatTakenOverMessage(Seat Seat, TakeoverReason Reason) : Message
{
    public override MessageKind Kind => MessageKind.SeatTakenOver;
}
