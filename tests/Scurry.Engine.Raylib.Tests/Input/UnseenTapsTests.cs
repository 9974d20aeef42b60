using ScurryRaylib.Input;

namespace Scurry.Engine.Raylib.Tests.Input;

public sealed class UnseenTapsTests
{
    [Theory]
    [InlineData(0, 0, false, false, 0)] // nothing happened
    [InlineData(1, 1, false, false, 1)] // a tap between two reads, or a release and press again while held: raylib saw no change
    [InlineData(3, 3, false, false, 3)] // a double tap and more in one slow frame
    [InlineData(1, 0, true, false, 0)] // a press both saw
    [InlineData(1, 1, true, true, 0)] // raylib saw a press and a release: nothing more
    [InlineData(2, 1, true, false, 1)] // a tap, then a press still held
    [InlineData(0, 1, false, true, 0)] // a release both saw
    [InlineData(1, 1, false, true, 0)] // raylib saw the press a read earlier
    [InlineData(0, 0, true, true, 0)] // raylib ahead of the raw events: they are counted a read later as nothing
    public void Only_whole_taps_raylib_did_not_see_are_added(int rawPresses, int rawReleases, bool pressed, bool released, int unseen) =>
        Assert.Equal(unseen, UnseenTaps.Count(rawPresses, rawReleases, pressed, released));
}
