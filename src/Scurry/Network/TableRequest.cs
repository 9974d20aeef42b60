using ScurryCore.Levels;

namespace ScurryApp.Network;

/// <summary>
/// A table the "Two players" screen opens or joins as soon as it is up, asked for
/// on the command line: hosting at <see cref="HostLevel"/>, joining
/// <see cref="JoinAddress"/> with <see cref="Code"/>, or asking the table server
/// for <see cref="Online"/> (at <see cref="OnlineLevel"/>, or the table of
/// <see cref="Code"/>). <see cref="ShowOnline"/> alone opens "Play online".
/// </summary>
public sealed record TableRequest(Level? HostLevel = null, TableAddress? JoinAddress = null, string? Code = null, OnlineRequest? Online = null, Level? OnlineLevel = null, bool ShowOnline = false)
{
    /// <summary>The request waiting for the current session's "Two players" screen; taken by the first one up.</summary>
    public static TableRequest? Pending
    {
        get => TableSlot.Of(ScurryCore.Storage.GameSession.Current).Request;
        set => TableSlot.Of(ScurryCore.Storage.GameSession.Current).Request = value;
    }
}
