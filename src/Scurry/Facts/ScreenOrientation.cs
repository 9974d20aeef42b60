/*
 * Lists orientations a screen may request; LandscapeLeft is the value zero.
 */
namespace ScurryApp.Facts;

public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
    PortraitUpsideDown,
    AutoRotation,
}
