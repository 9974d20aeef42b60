using ScurryCore.Levels;

namespace ScurryNet.Protocol;

/// <summary>
/// Host to every guest: a round is dealt. Board i is shuffled with
/// <c>DealSeed + i</c>, as a local round is; the four seats follow in order. A
/// guest that comes back, or asked again, gets it with <paramref name="CatchUp"/>
/// set, followed by every command applied so far.
/// </summary>
public sealed record RoundStartMessage(int Round, int DealSeed, Level Level, IReadOnlyList<RoundSeat> Seats, bool CatchUp) : Message
{
    public override MessageKind Kind => MessageKind.RoundStart;
}
