namespace ScurryNet.Protocol;

/// <summary>Host to every guest, after the round's last command: the scores of the four seats, and how the round came to its end.</summary>
public sealed record RoundEndMessage(int Round, TimeSpan Elapsed, IReadOnlyList<SeatScore> Scores, RoundEnding Ending) : Message
{
    public override MessageKind Kind => MessageKind.RoundEnd;
}
