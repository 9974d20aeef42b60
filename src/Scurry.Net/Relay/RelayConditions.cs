namespace ScurryNet.Relay;

/// <summary>
/// What a <see cref="UdpRelay"/> does to each datagram, each way: holds it for
/// <paramref name="Delay"/>, give or take up to <paramref name="Jitter"/> (evenly
/// spread, so datagrams may overtake each other), and drops it with the chance
/// <paramref name="Loss"/> (0 to 1).
/// </summary>
public sealed record RelayConditions(TimeSpan Delay, TimeSpan Jitter, double Loss)
{
    /// <summary>Every datagram passed on at once.</summary>
    public static RelayConditions None { get; } = new(TimeSpan.Zero, TimeSpan.Zero, 0);

    /// <summary>The seed of the relay's drops and delays, so that a run can be repeated.</summary>
    public int Seed { get; init; } = 1;
}
