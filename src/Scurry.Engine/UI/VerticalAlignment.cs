/*
 * Names three vertical placements, numbered from 0 at the top.
 */
namespace ScurryEngine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
