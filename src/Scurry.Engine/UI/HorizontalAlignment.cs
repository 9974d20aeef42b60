/*
 * Three horizontal placements to choose from; Left is zero, so unset fields get it.
 */
namespace ScurryEngine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
