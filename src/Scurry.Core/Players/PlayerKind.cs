namespace ScurryCore.Players;

/// <summary>Who plays a match player's board: the person at this computer, a person at another computer, or the computer itself.</summary>
public enum PlayerKind
{
    Local,
    Computer,

    /// <summary>A person at another computer of the same table, whose moves reach this one over the network.</summary>
    Remote,
}
