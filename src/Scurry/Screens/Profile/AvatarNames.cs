using ScurryApp.Avatars;
using ScurryApp.Localisation;
using ScurryEngine.Rendering;

namespace ScurryApp.Screens.Profile;

/// <summary>
/// How the avatar choice shows an avatar value: by a name in the player's
/// language and, for a built-in one, its picture. The value itself (a
/// resource path or a picture address) is what the profile stores.
/// </summary>
internal static class AvatarNames
{
    private const string Folder = "Avatars/";
    private const string SizeSuffix = "_256";

    /// <summary>
    /// The name of a built-in avatar ("Clown"), or what kind of value it is
    /// (a picture from the web, none); a path that names no built-in picture
    /// is shown as it is.
    /// </summary>
    public static string NameOf(string? avatar)
    {
        if (string.IsNullOrWhiteSpace(avatar))
        {
            return Texts.Format("Avatar.None", "No picture");
        }

        if (AvatarImage.IsWebAddress(avatar))
        {
            return Texts.Format("Avatar.Web", "Picture from the web");
        }

        string sprite = AvatarImage.SpriteName(avatar);
        if (sprite.StartsWith(Folder, StringComparison.Ordinal) && sprite.EndsWith(SizeSuffix, StringComparison.Ordinal))
        {
            // "Avatars/clown_256" is the clown, under the key "Avatar.clown".
            return Texts.Format("Avatar." + sprite[Folder.Length..^SizeSuffix.Length], avatar);
        }

        return avatar;
    }

    /// <summary>The name of the option that holds the profile's avatar as it stands.</summary>
    public static string CurrentNameOf(string? avatar) => Texts.Format("Avatar.Current", "{0} (current)", NameOf(avatar));

    /// <summary>The social account's profile picture.</summary>
    public static string SocialName => Texts.Format("Avatar.Social", "Social profile picture");

    /// <summary>The picture of a built-in avatar; none for a picture address or a path that names no picture.</summary>
    public static Sprite? PictureOf(SpriteLibrary sprites, string? avatar) =>
        string.IsNullOrWhiteSpace(avatar) || AvatarImage.IsWebAddress(avatar) ? null : sprites.LoadSprite(AvatarImage.SpriteName(avatar));
}
