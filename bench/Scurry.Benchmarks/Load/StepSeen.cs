using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace ScurryBenchmarks.Load;

/// <summary>What the players saw in one step's stretch of time.</summary>
internal sealed record StepSeen(
    List<double> Confirmed,
    List<double> RoundTrips,
    int RefusedCommands,
    Dictionary<JoinRefusal, int> RefusedJoins,
    Dictionary<GuestEndReason, int> Ended,
    int Rounds,
    int RoundEndsOnGuests,
    int FaultyRounds);
