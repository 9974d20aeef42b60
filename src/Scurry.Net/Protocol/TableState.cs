namespace ScurryNet.Protocol;

/// <summary>Where the table stands.</summary>
public enum TableState : byte
{
    /// <summary>Guests join; the host has not started.</summary>
    Lobby = 0,

    /// <summary>A round is under way.</summary>
    Playing = 1,

    /// <summary>A round has ended; the match goes on with the host's next round.</summary>
    RoundOver = 2,

    /// <summary>The match is won; the host may play again.</summary>
    MatchOver = 3,
}
