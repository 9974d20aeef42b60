using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace ScurryApp.Network;

/// <summary>What the join list asks of a table found on the local network.</summary>
public static class FoundTableFacts
{
    extension(FoundTable found)
    {
        /// <summary>True while guests may still sit down: a lobby of this version with a seat free.</summary>
        public bool Open => found.State == TableState.Lobby && found.SameVersion && found.People < 4;

        /// <summary>Where to join it, as a player would type it.</summary>
        public TableAddress Address => new(
            found.EndPoint.Address.IsIPv4MappedToIPv6 ? found.EndPoint.Address.MapToIPv4().ToString() : found.EndPoint.Address.ToString(),
            found.EndPoint.Port);
    }
}
