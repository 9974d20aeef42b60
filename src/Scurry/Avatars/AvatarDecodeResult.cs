namespace ScurryApp.Avatars;

/// <summary>A decoded picture, or why there is none.</summary>
public sealed record AvatarDecodeResult(DecodedPicture? Picture, string? Problem)
{
    public static AvatarDecodeResult Failed(string problem) => new(null, problem);
}
