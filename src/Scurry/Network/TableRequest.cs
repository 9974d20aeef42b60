using ScurryCore.Levels;

namespace ScurryApp.Network;

/// <summary>
/// A table the "Two players" screen opens or joins as soon as it is up, asked for
/// on the command line: hosting at <see cref="HostLevel"/>, or joining
/// <see cref="JoinAddress"/> with <see cref="Code"/>.
/// </summary>
public sealed record TableRequest(Level? HostLevel = null, TableAddress? JoinAddress = null, string? Code = null)
{
    /// <summary>The request waiting for the current session's "Two players" screen; taken by the first one up.</summary>
    public static TableRequest? Pending
    {
        get => TableSlot.Of(ScurryCore.Storage.GameSession.Current).Request;
        set => TableSlot.Of(ScurryCore.Storage.GameSession.Current).Request = value;
    }
}
