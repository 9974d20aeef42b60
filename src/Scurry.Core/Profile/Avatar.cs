namespace ScurryCore.Profile;

/// <summary>The built-in avatar pictures, as resource paths.</summary>
public static class Avatar
{
    /// <summary>The avatar of a new profile; also the first of the built-in list.</summary>
    public const string Default = "/Avatars/user_256.png";

    /// <summary>A new list of the built-in avatar paths, in display order.</summary>
    public static List<string> GetAllAvatars() =>
    [
        Default,
        "/Avatars/clown_256.png",
        "/Avatars/guard_256.png",
        "/Avatars/spyware_256.png",
        "/Avatars/technical_256.png",
        "/Avatars/piracy_256.png",
        "/Avatars/guide_256.png",
        "/Avatars/librarian_256.png",
    ];
}
