using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

public sealed class LocalOffsetsTests
{
    /// <summary>
    /// Zones with ordinary changes, half-hour changes, and changes at midnight
    /// (where the repeated hour ends the day before the change shows).
    /// </summary>
    [SkippableTheory]
    [InlineData("Europe/Berlin")]
    [InlineData("Australia/Lord_Howe")]
    [InlineData("America/Santiago")]
    [InlineData("America/Havana")]
    [InlineData("Africa/Cairo")]
    [InlineData("Asia/Beirut")]
    public void Every_half_hour_of_a_year_gets_the_zones_own_offset(string zoneId)
    {
        Skip.IfNot(TimeZoneInfo.TryFindSystemTimeZoneById(zoneId, out var zone), $"No time zone data for {zoneId}.");

        // Times of that zone, not of the machine's.
        TimeSpan OffsetOf(DateTime time) => zone!.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified));
        var offsets = new LocalOffsets(OffsetOf);
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);
        for (int half = 0; half < 365 * 48; half++)
        {
            var local = start.AddMinutes((30 * half) + 15);
            Assert.True(OffsetOf(local) == offsets.Of(local), $"{zoneId} {local:O}");
        }
    }

    /// <summary>
    /// Where summer time ends at midnight, 23:00 to 24:00 comes twice; for the
    /// machine's own zone the framework gives that hour the standard offset but
    /// the day's very last tick still the summer one, so midnight and the end of
    /// the day agree although the day changes.
    /// </summary>
    [Fact]
    public void A_repeated_hour_at_the_end_of_the_day_is_looked_up_time_by_time()
    {
        var repeatFrom = new DateTime(2026, 4, 4, 23, 0, 0);
        var lastTick = new DateTime(2026, 4, 5).AddTicks(-1);
        TimeSpan OffsetOf(DateTime time) => time < repeatFrom || time == lastTick ? TimeSpan.FromHours(-3) : TimeSpan.FromHours(-4);
        var offsets = new LocalOffsets(OffsetOf);
        for (var local = new DateTime(2026, 4, 3, 0, 15, 0); local < new DateTime(2026, 4, 7); local = local.AddMinutes(30))
        {
            Assert.True(OffsetOf(local) == offsets.Of(local), $"{local:O}");
        }
    }
}
