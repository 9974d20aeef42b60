/*
 * Tells apart the steps of one pointer gesture, press through click.
 */
namespace ScurryEngine;

internal enum PointerEventKind
{
    Down,
    BeginDrag,
    Drag,
    EndDrag,
    Up,
    Click,
}
