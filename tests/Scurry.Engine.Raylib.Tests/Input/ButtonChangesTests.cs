/*
 * Checks how a button's state at two polls and the counts of changes between them are turned into
 * an ordered list of events, which the test reads back from the snapshot as text.
 */
using System.Numerics;
using ScurryEngine.Platform;
using ScurryRaylib.Input;
using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests.Input;

public class ButtonChangesTests
{
    /// <summary>The button's state at the previous poll and now, the presses and releases counted in between, and the order they make.</summary>
    [Theory]
    [InlineData(false, false, 0, 0, "")]
    [InlineData(false, true, 1, 0, "down")]
    [InlineData(true, false, 0, 1, "up")]
    [InlineData(false, false, 1, 1, "down up")]
    [InlineData(true, true, 1, 1, "up down")]
    [InlineData(false, false, 2, 2, "down up down up")]
    [InlineData(false, true, 2, 1, "down up down")]
    [InlineData(true, false, 1, 2, "up down up")]
    [InlineData(false, true, 0, 0, "down")]
    [InlineData(true, true, 0, 1, "up down")]
    public void Counts_of_changes_become_presses_and_releases_in_order(bool wasDown, bool isDown, int presses, int releases, string expected)
    {
        var input = new InputSnapshot();
        // Events alternate, starting from the old state and ending at the new one: held before and
        // after with one release counted gives "up down", the uncounted press being filled in.
        ButtonChanges.Append(input, new Vector2(3, 4), wasDown, isDown, presses, releases);

        Assert.Equal(expected, input.ButtonChanges());
        Assert.All(input.Events, e => Assert.Equal(new Vector2(3, 4), e.Position));
    }
}
