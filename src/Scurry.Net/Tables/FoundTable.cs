using System.Net;
using ScurryCore.Levels;
using ScurryNet.Protocol;

namespace ScurryNet.Tables;

/// <summary>A table that answered discovery: where to join it, and what the list shows of it.</summary>
/// <param name="SameVersion">False for a host of another game or protocol version, which would refuse the join.</param>
public sealed record FoundTable(IPEndPoint EndPoint, string HostName, int People, Level Level, TableState State, string GameVersion, bool SameVersion);
