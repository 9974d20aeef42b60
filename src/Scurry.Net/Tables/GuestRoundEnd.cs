using ScurryCore.Rounds;
using ScurryNet.Protocol;

namespace ScurryNet.Tables;

/// <summary>
/// A round's end on a guest: the host's scores, the guest's own copy's result
/// (what the guest's records keep), and whether the two agree. They always should;
/// a disagreement is a fault, logged with both.
/// </summary>
public sealed record GuestRoundEnd(RoundEndMessage Host, RoundStats Replica, bool Matches);
