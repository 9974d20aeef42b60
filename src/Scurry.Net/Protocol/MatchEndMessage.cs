using ScurryCore.Ids;

namespace ScurryNet.Protocol;

/// <summary>Host to every guest, after the round end that decided the match: the winner and the four seats' standings.</summary>
public sealed record MatchEndMessage(Seat Winner, IReadOnlyList<MatchStanding> Standings) : Message
{
    public override MessageKind Kind => MessageKind.MatchEnd;
}
