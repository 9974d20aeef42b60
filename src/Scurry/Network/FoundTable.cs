using System.Net;
using ScurryCore.Levels;
using ScurryNet.Protocol;

namespace ScurryApp.Network;

/// <summary>A table that answered on the local network: where to join it and what the list shows of it.</summary>
/// <param name="SameVersion">True when the table plays this version of the game; only those can be joined.</param>
public sealed record FoundTable(IPEndPoint EndPoint, string HostName, int People, Level Level, TableState State, bool SameVersion)
{
    /// <summary>True while guests may still sit down.</summary>
    public bool Open => State == TableState.Lobby && SameVersion && People < 4;

    public TableAddress Address => new(EndPoint.Address.IsIPv4MappedToIPv6 ? EndPoint.Address.MapToIPv4().ToString() : EndPoint.Address.ToString(), EndPoint.Port);
}
