namespace ScurryNet.Limits;

/// <summary>
/// A rate limit: up to <c>capacity</c> at once, refilled at <c>perSecond</c>, on
/// the given clock. Not thread-safe by itself; a bucket shared between threads
/// is used under a lock.
/// </summary>
public sealed class TokenBucket
{
    private readonly double capacity;
    private readonly double perSecond;
    private readonly TimeProvider clock;
    private double tokens;
    private long stamp;

    public TokenBucket(double capacity, double perSecond, TimeProvider clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(perSecond);
        this.capacity = capacity;
        this.perSecond = perSecond;
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        tokens = capacity;
        stamp = clock.GetTimestamp();
    }

    /// <summary>Takes one token: true when there was one, false (and nothing taken) when the limit is reached.</summary>
    public bool TryTake()
    {
        long now = clock.GetTimestamp();
        tokens = Math.Min(capacity, tokens + (clock.GetElapsedTime(stamp, now).TotalSeconds * perSecond));
        stamp = now;
        if (tokens < 1)
        {
            return false;
        }

        tokens--;
        return true;
    }
}
