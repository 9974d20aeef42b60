/*
 * Pins the texts under which levels and player kinds are stored, so that saved matches can still
 * be read. Levels go through LevelNames in both directions; MatchPlayer and Match hold the texts
 * and work out the typed Kind and Level from them. A text that names nothing gives null and no
 * exception.
 */
using ScurryCore.Levels;
using ScurryCore.Matches;
using ScurryCore.Players;

namespace Scurry.Core.Tests.Levels;

public class StoredNamesTests
{
    [Theory]
    [InlineData(Level.Easy, "Easy")]
    [InlineData(Level.Medium, "Medium")]
    [InlineData(Level.Hard, "Hard")]
    [InlineData(Level.CrazyNinja, "CrazyNinja")]
    [InlineData(Level.Test, "Test")]
    public void A_level_is_stored_by_its_name_and_read_back_from_it_exactly(Level level, string stored)
    {
        Assert.Equal(stored, level.ToStoredName());
        Assert.Equal(level, LevelNames.FromStoredName(stored));
        // Stored names are case-sensitive, so easy is no stored name, while a typed EASY is
        // accepted as Easy.
        Assert.Null(LevelNames.FromStoredName(stored.ToLowerInvariant()));
        Assert.Equal(level, LevelNames.FromTypedName(stored.ToUpperInvariant()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Default")]
    [InlineData("Crazy Ninja")]
    public void Other_texts_name_no_level(string? text) =>
        Assert.Equal((null, null), (LevelNames.FromStoredName(text), LevelNames.FromTypedName(text)));

    [Fact]
    public void A_match_player_is_stored_with_the_names_of_its_kind_and_level()
    {
        var local = MatchPlayer.Local("Ann");
        var computer = MatchPlayer.Computer("Bob", Level.CrazyNinja);
        Assert.Equal(("Local", null, PlayerKind.Local, null), (local.Type, local.Difficulty, local.Kind, local.Level));
        Assert.Equal(("Computer", "CrazyNinja", PlayerKind.Computer, Level.CrazyNinja), (computer.Type, computer.Difficulty, computer.Kind, computer.Level));
        var remote = MatchPlayer.Remote("Cy", 42);
        Assert.Equal(("Remote", null, PlayerKind.Remote, 42), (remote.Type, remote.Difficulty, remote.Kind, remote.Id));
        // An unknown type and a wrongly cased level both read as null, so a record with odd texts
        // can still be loaded.
        var other = new MatchPlayer { Type = "Idle", Difficulty = "easy" };
        Assert.Equal<(PlayerKind?, Level?)>((null, null), (other.Kind, other.Level));
    }

    [Theory]
    [InlineData(Level.Easy, "Easy")]
    [InlineData(Level.Test, null)]
    public void A_match_names_its_level_except_the_test_level_which_its_opponents_tell(Level level, string? stored)
    {
        var match = Match.At(level);
        // The Test level leaves LevelName null, and with no opponents yet there is nothing to tell
        // the level from, so Level is null too.
        Assert.Equal((stored, stored is null ? null : level), (match.LevelName, match.Level));

        match.Players.Add(MatchPlayer.Local("Ann"));
        match.Players.Add(MatchPlayer.Computer("Bob", level));
        // For Test the level now comes from the computer player Bob; for Easy it agrees with the
        // name the match holds.
        Assert.Equal(level, match.Level);
    }
}
