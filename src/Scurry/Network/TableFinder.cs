using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using LiteNetLib;
using ScurryApp.Services;
using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace ScurryApp.Network;

/// <summary>
/// Looks for tables on the local network: every second it asks on the table
/// ports (broadcast, and this computer's loopback address for a table in another
/// window here), and lists the tables that answered within the last few seconds,
/// by host name. Only answers that decode as the protocol's are taken; at most
/// <see cref="MaxTables"/> are listed. The answers arrive on the transport's
/// thread and are taken in by <see cref="Poll"/>, on the caller's.
/// </summary>
public sealed class TableFinder : IDisposable
{
    /// <summary>The most tables the list holds.</summary>
    public const int MaxTables = 8;

    private static readonly TimeSpan askEvery = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan forgetAfter = TimeSpan.FromSeconds(3.5);

    private readonly LiteNetManager manager;
    private readonly IPEndPoint?[] targets;
    private readonly byte[] request = MessageCodec.Encode(new DiscoveryRequestMessage(ProtocolLimits.Version));
    private readonly ConcurrentQueue<(IPEndPoint From, byte[] Data)> heard = new();
    private readonly Dictionary<IPEndPoint, (FoundTable Table, long At)> tables = [];
    private readonly string version = AppServices.Facts.Version;
    private long askedAt;
    private bool asked;

    /// <summary>Opens a port for the questions and sends the first at the first poll.</summary>
    public TableFinder(TableNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        targets = [.. network.DiscoveryTargets()];
        var listener = new EventBasedLiteNetListener();
        listener.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
        {
            if (reader.AvailableBytes <= ProtocolLimits.MaxMessageBytes && heard.Count < 64)
            {
                heard.Enqueue((from, reader.GetRemainingBytes()));
            }
        };
        manager = new LiteNetManager(listener) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = false };
        var transport = network.Transport(0);
        manager.Start(transport.BindIPv4, transport.BindIPv6, 0);
    }

    /// <summary>The tables heard lately, by host name.</summary>
    public IReadOnlyList<FoundTable> Tables { get; private set; } = [];

    /// <summary>Asks again when a second has passed, takes in the answers and forgets tables that went quiet; true when the list changed.</summary>
    public bool Poll()
    {
        manager.PollEvents();
        if (!asked || Stopwatch.GetElapsedTime(askedAt) >= askEvery)
        {
            asked = true;
            askedAt = Stopwatch.GetTimestamp();
            Ask();
        }

        bool changed = false;
        while (heard.TryDequeue(out var answer))
        {
            if (MessageCodec.DecodeDiscoveryResponse(answer.Data).Message is DiscoveryResponseMessage table && table.Port is > 0 and <= 65535)
            {
                var at = new IPEndPoint(answer.From.Address, table.Port);
                var found = new FoundTable(at, table.HostName, table.People, table.Level, table.State, table.ProtocolVersion == ProtocolLimits.Version && table.GameVersion == SafeVersion);
                changed |= !tables.TryGetValue(at, out var known) || known.Table != found;
                if (tables.ContainsKey(at) || tables.Count < MaxTables)
                {
                    tables[at] = (found, Stopwatch.GetTimestamp());
                }
            }
        }

        foreach (var (at, (_, seen)) in tables.ToList())
        {
            if (Stopwatch.GetElapsedTime(seen) > forgetAfter)
            {
                tables.Remove(at);
                changed = true;
            }
        }

        if (changed)
        {
            // A table on this computer answers on its loopback address and on the network's: the network's is listed.
            var all = tables.Values.Select(entry => entry.Table).ToList();
            Tables = [.. all
                .Where(table => !IPAddress.IsLoopback(table.EndPoint.Address)
                    || !all.Exists(other => !IPAddress.IsLoopback(other.EndPoint.Address) && other.EndPoint.Port == table.EndPoint.Port && other.HostName == table.HostName))
                .OrderBy(table => table.HostName, StringComparer.CurrentCultureIgnoreCase)
                .ThenBy(table => table.EndPoint.Port)];
        }

        return changed;
    }

    public void Dispose() => manager.Stop();

    private string SafeVersion => SafeText.GameVersion(version);

    private void Ask()
    {
        foreach (var target in targets)
        {
            if (target is null)
            {
                for (int i = 0; i < TablePorts.Count; i++)
                {
                    manager.SendBroadcast(request, TablePorts.First + i);
                }
            }
            else
            {
                manager.SendUnconnectedMessage(request, target);
            }
        }
    }
}
