/*
 * Selects the handler PointerDispatcher calls; values index PointerStepNames' array, so order
 * matters.
 */
namespace ScurryEngine.InputHandling;

internal enum PointerEventKind
{
    Down,
    BeginDrag,
    Drag,
    EndDrag,
    Up,
    Click,
}
