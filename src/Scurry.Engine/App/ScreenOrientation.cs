/*
 * Four fixed screen orientations plus automatic rotation; an unset value is LandscapeLeft (0).
 */
namespace ScurryEngine;

public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
    PortraitUpsideDown,
    AutoRotation,
}
