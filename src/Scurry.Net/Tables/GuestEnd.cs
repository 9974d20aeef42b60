using ScurryNet.Protocol;

namespace ScurryNet.Tables;

/// <summary>Why a guest's time at the table ended, and for a refused join, the host's reason and version.</summary>
public sealed record GuestEnd(GuestEndReason Reason, JoinRefusal Refusal = JoinRefusal.None, string? HostGameVersion = null);
