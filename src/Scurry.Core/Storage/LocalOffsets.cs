namespace ScurryCore.Storage;

/// <summary>
/// The zone's offset from UTC for local times, as the framework's serializer
/// writes it (for a repeated hour, the standard offset). The lookup is costly
/// and the records hold many times of the same day, so from the second time
/// of a day on it is looked up once for the day: when that day's midnight,
/// its last tick and the next midnight share one offset, so does all of the
/// day (zones change their offset at most once a day, and a change at the
/// day's very end shows in the next midnight). A day with a change is looked
/// up time by time. The lookup is given, not the zone, so that a local time
/// read back from a file keeps what it knows of a repeated hour.
/// </summary>
internal sealed class LocalOffsets(Func<DateTime, TimeSpan> offsetOf)
{
    private long offsetDay = -1;
    private DayOffset offsetDayState;
    private TimeSpan dayOffset;

    public TimeSpan Of(DateTime local)
    {
        long day = local.Ticks / TimeSpan.TicksPerDay;
        if (day != offsetDay)
        {
            offsetDay = day;
            offsetDayState = DayOffset.Unknown;
            return offsetOf(local);
        }

        if (offsetDayState == DayOffset.Unknown)
        {
            dayOffset = offsetOf(At(day * TimeSpan.TicksPerDay));
            bool constant = dayOffset == offsetOf(At(((day + 1) * TimeSpan.TicksPerDay) - 1))
                && dayOffset == offsetOf(At((day + 1) * TimeSpan.TicksPerDay));
            offsetDayState = constant ? DayOffset.Constant : DayOffset.Changing;
        }

        return offsetDayState == DayOffset.Constant ? dayOffset : offsetOf(local);
    }

    private static DateTime At(long ticks) => new(Math.Min(DateTime.MaxValue.Ticks, ticks), DateTimeKind.Local);
}
