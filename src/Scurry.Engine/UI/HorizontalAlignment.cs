/*
 * Names a horizontal placement; Left, being zero, is the default value.
 */
namespace ScurryEngine;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
