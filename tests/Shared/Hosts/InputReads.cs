/*
 * Turns the events gathered in an InputSnapshot into arrays, strings and numbers that a test can
 * compare in one assertion. The methods filter Events by kind and leave the snapshot as it is, so
 * reading twice gives the same answer.
 */
using System.Numerics;
#pragma warning disable IDE0005 // Needed in the test projects without a global using of the engine.
using ScurryEngine;
using ScurryEngine.Platform;
#pragma warning restore IDE0005

namespace ScurryTestSupport;

/// <summary>Reads a poll's events the way the assertions put them.</summary>
internal static class InputReads
{
    /// <summary>
    /// Repeats are left out, so a key held down counts once.
    /// </summary>
    public static Key[] KeyDowns(this InputSnapshot input) =>
        [.. input.Events.Where(e => e.Kind == InputEventKind.KeyDown && !e.IsRepeat).Select(e => e.Key)];

    /// <summary>Key downs and ups in order, as "Down Enter", "Up Enter", with "+Shift" and the like for modifiers.</summary>
    public static string[] KeyEvents(this InputSnapshot input) =>
        [.. input.Events.Where(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
            .Select(e => $"{(e.Kind == InputEventKind.KeyDown ? "Down" : "Up")} {e.Key}{(e.Modifiers == KeyModifiers.None ? "" : "+" + e.Modifiers)}")];

    public static char[] Text(this InputSnapshot input) =>
        [.. input.Events.Where(e => e.Kind == InputEventKind.Text).Select(e => e.Character)];

    /// <summary>
    /// Two clicks read "down up down up", and a snapshot without button events gives an empty
    /// string.
    /// </summary>
    public static string ButtonChanges(this InputSnapshot input) =>
        string.Join(' ', input.Events.Where(e => e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp)
            .Select(e => e.Kind == InputEventKind.PointerDown ? "down" : "up"));

    /// <summary>
    /// Presses and releases carry a position too, so a click without a move is enough. Last throws
    /// when the snapshot has no such event.
    /// </summary>
    public static Vector2 LastPointerPosition(this InputSnapshot input) =>
        input.Events.Last(e => e.Kind is InputEventKind.PointerMove or InputEventKind.PointerDown or InputEventKind.PointerUp).Position;

    /// <summary>
    /// Deltas of opposite sign cancel out, and no wheel events give 0.
    /// </summary>
    public static float Wheel(this InputSnapshot input) => input.Events.Where(e => e.Kind == InputEventKind.Wheel).Sum(e => e.WheelDelta);
}
