using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>Shows the hand pointer over its object's collider: for world objects that act as buttons.</summary>
public sealed class HandCursor : Component, IHoverCursor
{
    public bool ShowsHand => Enabled;
}
