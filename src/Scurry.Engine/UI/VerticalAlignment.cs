/*
 * Names three vertical positions, numbered from 0 in this order.
 */
namespace ScurryEngine;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
