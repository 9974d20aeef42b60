using ScurryCore.Matches;
using ScurryCore.Records;
using ScurryCore.Rounds;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// The fast writer looks local offsets up its own way, so its bytes are checked
/// in zones with summer time, half-hour and 45-minute offsets, changes at
/// midnight and a negative summer time, not only in the machine's own zone.
/// The zone is switched for the whole process, so this runs with nothing else.
/// </summary>
[Collection(ProcessZoneCollection.Name)]
public sealed class StoredXmlZonesTests
{
    [SkippableTheory]
    [InlineData("Etc/UTC")]
    [InlineData("Europe/Berlin")]
    [InlineData("Europe/Dublin")]
    [InlineData("America/Santiago")]
    [InlineData("America/St_Johns")]
    [InlineData("Australia/Lord_Howe")]
    [InlineData("Asia/Kathmandu")]
    [InlineData("Pacific/Chatham")]
    public void Times_are_written_as_the_framework_writes_them_in_every_zone(string zoneId)
    {
        Skip.IfNot(TimeZoneInfo.TryFindSystemTimeZoneById(zoneId, out _), $"No time zone data for {zoneId}.");
        string? machineZone = Environment.GetEnvironmentVariable("TZ");
        try
        {
            Environment.SetEnvironmentVariable("TZ", zoneId);
            TimeZoneInfo.ClearCachedData();
            Assert.Equal(zoneId, TimeZoneInfo.Local.Id);

            var history = StoredXmlWriterTests.LongHistory();
            var times = new Scores { Rounds = StoredXmlWriterTests.times.Select(time => new RoundPlayerStats { TimeStamp = time }).ToList() };
            var match = StoredXmlWriterTests.Filled<Match>(3);

            Assert.Equal(StoredXmlWriterTests.Framework(history), StoredXmlWriterTests.Fast(history));
            Assert.Equal(StoredXmlWriterTests.Framework(times), StoredXmlWriterTests.Fast(times));
            Assert.Equal(StoredXmlWriterTests.Framework(match), StoredXmlWriterTests.Fast(match));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", machineZone);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
