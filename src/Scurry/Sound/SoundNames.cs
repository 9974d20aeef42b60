namespace ScurryApp.Sound;

/// <summary>The game's sounds, by the name they are loaded and played under.</summary>
public static class SoundNames
{
    public const string PickUp = "PickUp";
    public const string PlayOnLake = "PlayOnLake";
    public const string Turn = "Turn";
    public const string Shuffle = "Shuffle";
    public const string Won = "Won";
    public const string Lost = "Lost";
    public const string Refused = "Refused";

    public static IReadOnlyList<string> All { get; } = [PickUp, PlayOnLake, Turn, Shuffle, Won, Lost, Refused];
}
