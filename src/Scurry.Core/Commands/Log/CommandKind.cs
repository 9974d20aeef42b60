namespace ScurryCore.Commands.Log;

/// <summary>The kind of a logged command: one per command type.</summary>
public enum CommandKind : byte
{
    PlayCard,
    PlayOnLakeOfSuit,
    DropCard,
    AutoDropCard,
    DrawCards,
    ShuffleDrawPile,
    StartFlight,
    LandCard,
}
