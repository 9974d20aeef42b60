namespace ScurryEngine.Rendering;

/// <summary>
/// A component that shows one sprite (a renderer in the world, an image on a
/// canvas): when its sheet is replaced, <see cref="SpriteLibrary"/> hands it
/// the new sheet's sprite of the same name.
/// </summary>
internal interface IShowsSprite
{
    Sprite? Sprite { get; set; }
}
