namespace ScurryNet.Protocol;

/// <summary>
/// Host to every guest, a few times a second: the round's time on the host. No
/// command applied later carries an earlier time.
/// </summary>
public sealed record RoundTimeMessage(TimeSpan At) : Message
{
    public override MessageKind Kind => MessageKind.RoundTime;
}
