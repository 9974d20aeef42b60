using System.Net;
using ScurryNet.Protocol;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

/// <summary>
/// The list of tables on the local network, kept up by itself: it asks every
/// <see cref="TableFinderOptions.Interval"/> (a broadcast of the transport's own
/// discovery, and the same question to the broadcast address of every local
/// network, answered by each host's port), and the answers fill
/// <see cref="Tables"/>. The first question goes out at once, so a table on the
/// network appears within a round trip. Poll it once a frame while the list is shown.
/// </summary>
public sealed class TableFinder : IDisposable
{
    private const int MaxTables = 64;

    private readonly TableFinderOptions options;
    private readonly NetEndpoint endpoint;
    private readonly List<Inbound> inbound = [];
    private readonly Dictionary<IPEndPoint, (FoundTable Table, long HeardAt)> heard = [];
    private readonly byte[] question = MessageCodec.Encode(new DiscoveryRequestMessage(ProtocolLimits.Version));
    private long askedAt;
    private bool asked;

    public TableFinder(TableFinderOptions? options = null)
    {
        this.options = options ?? new TableFinderOptions();
        endpoint = new NetEndpoint(this.options.Transport);
        endpoint.Start();
    }

    /// <summary>The tables heard lately, by host name.</summary>
    public IReadOnlyList<FoundTable> Tables { get; private set; } = [];

    /// <summary>A table appeared, changed or was forgotten.</summary>
    public event Action? TablesChanged;

    /// <summary>Asks again when it is time, takes in the answers, forgets tables gone quiet.</summary>
    public void Poll()
    {
        var clock = TimeProvider.System;
        if (!asked || clock.GetElapsedTime(askedAt) >= options.Interval)
        {
            Ask();
            askedAt = clock.GetTimestamp();
            asked = true;
        }

        bool changed = false;
        inbound.Clear();
        endpoint.Drain(inbound, 64);
        foreach (var item in inbound)
        {
            if (item.Kind == InboundKind.Unconnected && item.From is { } from
                && MessageCodec.DecodeDiscoveryResponse(item.Data).Message is DiscoveryResponseMessage answer
                && (heard.Count < MaxTables || heard.ContainsKey(from)))
            {
                bool same = answer.ProtocolVersion == ProtocolLimits.Version && answer.GameVersion == SafeText.GameVersion(options.GameVersion);
                var table = new FoundTable(new IPEndPoint(from.Address, from.Port), answer.HostName, answer.People, answer.Level, answer.State, answer.GameVersion, same);
                changed |= !heard.TryGetValue(from, out var before) || before.Table != table;
                heard[from] = (table, clock.GetTimestamp());
            }
        }

        foreach (var (where, (_, heardAt)) in heard.ToList())
        {
            if (clock.GetElapsedTime(heardAt) > options.Interval * 3)
            {
                heard.Remove(where);
                changed = true;
            }
        }

        if (changed)
        {
            Tables = [.. heard.Values.Select(entry => entry.Table).OrderBy(table => table.HostName, StringComparer.CurrentCultureIgnoreCase)];
            TablesChanged?.Invoke();
        }
    }

    public void Dispose() => endpoint.Dispose();

    private void Ask()
    {
        if (options.Broadcast)
        {
            // The limited broadcast needs a default route; each network's own broadcast reaches it without one.
            var networks = BroadcastAddresses.OfUpInterfaces();
            for (int port = TablePorts.First; port < TablePorts.First + TablePorts.Count; port++)
            {
                endpoint.Broadcast(question, port);
                foreach (var network in networks)
                {
                    endpoint.SendUnconnected(question, new IPEndPoint(network, port));
                }
            }
        }

        foreach (var target in options.Targets)
        {
            endpoint.SendUnconnected(question, target);
        }

        endpoint.Flush();
    }
}
