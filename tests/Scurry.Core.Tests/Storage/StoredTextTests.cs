/*
 * Checks the length limit on stored text twice, through the load of a profile with an oversized
 * name and directly on StoredText.Cut.
 */
using ScurryCore.Profile;
using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

public sealed class StoredTextTests : GlobalStateTest
{
    [Fact]
    public void A_huge_stored_name_is_cut_to_64_characters_on_load()
    {
        string huge = new('n', 20 * 1024 * 1024);
        File.WriteAllText(PathOf(Globals.UserFile), $"<?xml version=\"1.0\" encoding=\"utf-8\"?><User><UserName>{huge}</UserName></User>");

        LoadFresh();

        Assert.Equal(new string('n', User.MaxNameLength), Globals.User.UserName);
    }

    /// <summary>
    /// The limit counts UTF-16 units and the emoji takes two: "ab" with it is 4 long and drops to
    /// 2, while "a" with it fills 3 exactly.
    /// </summary>
    [Theory]
    [InlineData(null, 3, null)]
    [InlineData("abc", 3, "abc")]
    [InlineData("abcd", 3, "abc")]
    [InlineData("ab\U0001F600", 3, "ab")] // the emoji's two halves stay together
    [InlineData("a\U0001F600b", 3, "a\U0001F600")]
    public void Text_is_cut_without_splitting_a_character(string? text, int max, string? expected) =>
        Assert.Equal(expected, StoredText.Cut(text, max));
}
