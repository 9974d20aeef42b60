namespace Scurry.Engine.Tests.Support;

/// <summary>A clock that moves only when the test moves it, in ticks of 100 ns.</summary>
public sealed class HandTime : TimeProvider
{
    private long now = 1;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => now;

    public void Advance(TimeSpan step) => now += step.Ticks;
}
