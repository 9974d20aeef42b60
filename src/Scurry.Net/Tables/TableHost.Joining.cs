using System.Net;
using ScurryCore.Logging;
using ScurryNet.Limits;
using ScurryNet.Protocol;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

public sealed partial class TableHost
{
    // Addresses remembered for their join rate or their ban; past this many the
    // oldest memories go, which only ever forgives.
    private const int AddressMemory = 1024;

    private readonly Dictionary<IPAddress, TokenBucket> joinRates = [];
    private readonly Dictionary<IPAddress, long> bans = [];
    private readonly Lock discoveryGate = new();
    private readonly TokenBucket discoveryRate = new(20, 10, TimeProvider.System);
    private volatile byte[] discoveryAnswer = [];

    private void HandleJoin(TableInbound item)
    {
        var request = item.Join!;
        var from = item.From!;
        var decoded = MessageCodec.DecodeHello(item.Data);
        HostedGuest? guest = null;
        var refusal = decoded.Message is HelloMessage hello ? Admit(hello, from, out guest) : JoinRefusal.Malformed;
        if (refusal != JoinRefusal.None || guest is null)
        {
            request.Reject(MessageCodec.Encode(new RefusedMessage(refusal, ProtocolLimits.Version, options.GameVersion)));
            GameLog.Info($"Join from {from.Address} refused: {refusal}.");
            JoinRefused?.Invoke(from, refusal);
            return;
        }

        var peer = request.Accept();
        if (peer is null)
        {
            // The request went away before it was answered; a new guest was not seated yet.
            return;
        }

        if (seats[guest.Seat.Index].Guest != guest)
        {
            seats[guest.Seat.Index] = new HostedSeat(SeatKind.Guest, guest.Name, guest.PlayerId, guest, guest.Rating);
            GameLog.Info($"{guest.Name} joined at seat {guest.Seat.Number} from {from.Address}.");
        }

        if (guest.Peer is { } old)
        {
            // The guest came back on a new connection before the old one timed out.
            guestsByPeer.Remove(old);
            endpoint.Disconnect(old, []);
        }

        guest.Peer = peer;
        guest.Address = from.Address;
        guest.Welcomed = false;
        guestsByPeer[peer] = guest;
        if (peer.Connected)
        {
            Welcome(guest);
        }
    }

    /// <summary>Decides a connection attempt: the guest it seats (a new one, or the one whose token it brings back), or why not.</summary>
    private JoinRefusal Admit(HelloMessage hello, IPEndPoint from, out HostedGuest? guest)
    {
        guest = null;
        if (!JoinRate(from.Address).TryTake())
        {
            return JoinRefusal.RateLimited;
        }

        if (hello.ProtocolVersion != ProtocolLimits.Version || hello.GameVersion != SafeText.GameVersion(options.GameVersion))
        {
            return JoinRefusal.VersionMismatch;
        }

        if (IsBanned(from.Address))
        {
            return JoinRefusal.Kicked;
        }

        if (!Protocol.JoinCode.Same(JoinCode, hello.JoinCode))
        {
            return JoinRefusal.WrongCode;
        }

        if (hello.Token.IsSet)
        {
            guest = Array.Find(seats, seat => seat.Guest?.Token.Matches(hello.Token) == true)?.Guest;
            if (guest is not null)
            {
                guest.Reconnected = true;
            }

            return guest is null ? JoinRefusal.SeatNotHeld : JoinRefusal.None;
        }

        if (State != TableState.Lobby)
        {
            return JoinRefusal.AlreadyPlaying;
        }

        int free = Array.FindIndex(seats, seat => seat.Kind == SeatKind.Empty);
        if (free < 0)
        {
            return JoinRefusal.TableFull;
        }

        if (seats.Count(seat => seat.Guest?.Address.Equals(from.Address) == true) >= options.MaxGuestsPerAddress)
        {
            return JoinRefusal.TooManyFromAddress;
        }

        string name = UniqueName(hello.Name.Length > 0 ? hello.Name : $"Guest {free + 1}");
        guest = new HostedGuest(ScurryCore.Ids.Seat.FromNumber(free + 1), name, NewPlayerId(), hello.Rating.Bounded(), from.Address, options);
        return JoinRefusal.None;
    }

    /// <summary>
    /// The name as asked, or with a number after it when a person at the table has it
    /// already ("Player (2)"): two people both called by a profile's default name must
    /// still tell each other apart on the board and in the results.
    /// </summary>
    private string UniqueName(string asked)
    {
        bool Taken(string name) => seats.Any(seat => seat.IsPerson && string.Equals(seat.Name, name, StringComparison.OrdinalIgnoreCase));
        if (!Taken(asked))
        {
            return asked;
        }

        for (int n = 2; n <= seats.Length + 1; n++)
        {
            string suffix = $" ({n})";
            int keep = Math.Min(asked.Length, ProtocolLimits.MaxNameChars - suffix.Length);
            if (keep > 0 && keep < asked.Length && char.IsHighSurrogate(asked[keep - 1]))
            {
                keep--;
            }

            string name = string.Concat(asked.AsSpan(0, keep).TrimEnd(), suffix);
            if (!Taken(name))
            {
                return name;
            }
        }

        return asked;
    }

    /// <summary>
    /// The first words on a guest's connection: its seat and token, the lobby, and
    /// for a guest who came back the round so far; always ended by the round's
    /// time, which tells the guest the catch-up is complete.
    /// </summary>
    private void Welcome(HostedGuest guest)
    {
        if (guest.Welcomed)
        {
            return;
        }

        SendTable(guest, guest.Reconnected);
        guest.Welcomed = true;
        if (seats[guest.Seat.Index].Kind == SeatKind.GuestAway)
        {
            seats[guest.Seat.Index] = seats[guest.Seat.Index] with { Kind = SeatKind.Guest };
            GameLog.Info($"{guest.Name} is back at seat {guest.Seat.Number}.");
        }

        SeatsChanged();
    }

    /// <summary>
    /// Everything a guest needs to know of the table, in order: a welcome (which tells
    /// a returning guest the last of its commands answered), the lobby, the round so
    /// far, and the round's time, which marks the end. A guest that comes back, or
    /// asks again after losing messages, rebuilds from it.
    /// </summary>
    private void SendTable(HostedGuest guest, bool again)
    {
        Send(guest, new WelcomeMessage(guest.Seat, guest.Token, again, guest.LastClientSequence));
        Send(guest, Lobby);
        SendCatchUp(guest);
        Send(guest, new RoundTimeMessage(CaughtUpTime()));
    }

    /// <summary>
    /// The round time a guest's copy may move to once caught up. Commands applied
    /// since the last poll's send (a guest's, handled earlier in this poll) follow
    /// with the next send, and a copy cannot go back in time to apply one: until
    /// they are out, the copy's clock stops at the first of them.
    /// </summary>
    private TimeSpan CaughtUpTime()
    {
        if (Round is not { } round)
        {
            return TimeSpan.Zero;
        }

        return sent < round.Log.Count ? round.Log[sent].At : round.RoundTime;
    }

    private TokenBucket JoinRate(IPAddress address)
    {
        if (!joinRates.TryGetValue(address, out var bucket))
        {
            if (joinRates.Count >= AddressMemory)
            {
                joinRates.Clear();
            }

            bucket = new TokenBucket(options.JoinRate.Burst, options.JoinRate.PerSecond, TimeProvider.System);
            joinRates[address] = bucket;
        }

        return bucket;
    }

    private void Ban(IPAddress address)
    {
        if (bans.Count >= AddressMemory)
        {
            bans.Clear();
        }

        bans[address] = TimeProvider.System.GetTimestamp();
    }

    private bool IsBanned(IPAddress address)
    {
        if (!bans.TryGetValue(address, out long since))
        {
            return false;
        }

        if (TimeProvider.System.GetElapsedTime(since) < options.Ban)
        {
            return true;
        }

        bans.Remove(address);
        return false;
    }

    /// <summary>
    /// A discovery request, on the transport's thread: the table's description,
    /// made beforehand, within a rate for all askers together (the answer is no
    /// larger than the question, so a forged sender gains nothing either).
    /// </summary>
    private byte[]? AnswerDiscovery(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        if (!MessageCodec.DecodeDiscoveryRequest(data).Ok)
        {
            return null;
        }

        lock (discoveryGate)
        {
            return discoveryRate.TryTake() ? discoveryAnswer : null;
        }
    }

    private void UpdateDiscoveryAnswer() =>
        discoveryAnswer = MessageCodec.Encode(new DiscoveryResponseMessage(ProtocolLimits.Version, options.GameVersion, hostName, People, options.Level, State, Port));
}
