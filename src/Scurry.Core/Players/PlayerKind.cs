namespace ScurryCore.Players;

/// <summary>Who plays a match player's board: the person at this computer, or the computer itself.</summary>
public enum PlayerKind
{
    Local,
    Computer,
}
