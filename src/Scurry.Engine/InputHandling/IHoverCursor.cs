namespace ScurryEngine.InputHandling;

/// <summary>A component whose object, when it is the one under the pointer, may ask for the hand pointer.</summary>
public interface IHoverCursor
{
    bool ShowsHand { get; }
}
