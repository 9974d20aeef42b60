namespace ScurryApp.Avatars;

/// <summary>A decoded picture: four bytes a pixel (red, green, blue, straight alpha), rows top down.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
