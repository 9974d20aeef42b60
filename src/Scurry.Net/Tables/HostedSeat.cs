using ScurryCore.Ratings;
using ScurryNet.Protocol;

namespace ScurryNet.Tables;

/// <summary>One of the host's four seats: who sits there, under which name and player id, and a person's rating.</summary>
internal sealed record HostedSeat(SeatKind Kind, string Name, int PlayerId, HostedGuest? Guest = null, PublicRating? Rating = null)
{
    public static HostedSeat Empty { get; } = new(SeatKind.Empty, string.Empty, 0);

    /// <summary>A person sits there (or is held for): the host or a guest.</summary>
    public bool IsPerson => Kind is SeatKind.Host or SeatKind.Guest or SeatKind.GuestAway;
}
