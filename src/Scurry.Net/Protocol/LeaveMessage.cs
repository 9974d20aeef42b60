namespace ScurryNet.Protocol;

/// <summary>Guest to host: the guest leaves the table for good (its seat goes to a computer player).</summary>
public sealed record LeaveMessage : Message
{
    public override MessageKind Kind => MessageKind.Leave;
}
