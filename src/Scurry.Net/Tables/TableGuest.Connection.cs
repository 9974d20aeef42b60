using LiteNetLib;
using ScurryCore.Logging;
using ScurryNet.Protocol;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

public sealed partial class TableGuest
{
    private GuestEnd? pendingEnd;
    private long lostAt;
    private PortProbe? probe;

    private void Handle(Inbound item)
    {
        if (!ReferenceEquals(item.Peer, peer))
        {
            return;
        }

        switch (item.Kind)
        {
            case InboundKind.Message:
                var decoded = MessageCodec.DecodeFromHost(item.Data);
                if (decoded.Message is { } message)
                {
                    HandleMessage(message);
                }
                else
                {
                    GameLog.Error($"The host sent a message that could not be read ({decoded.Fault}).");
                    Finish(new GuestEnd(GuestEndReason.ProtocolError));
                }

                break;
            case InboundKind.Disconnected:
                peer = null;
                HandleDisconnected(item.Reason, item.Data);
                break;
        }
    }

    /// <summary>
    /// The connection ended. The host's last word says why, where it gave one: a
    /// refusal, a kick, the table closing. Without one, a guest that had a seat
    /// tries to come back into it; one that never had a seat could not reach the host.
    /// </summary>
    private void HandleDisconnected(DisconnectReason reason, byte[] lastWord)
    {
        if (lastWord.Length > 0)
        {
            if (MessageCodec.DecodeRefused(lastWord).Message is RefusedMessage refused)
            {
                Finish(refused.Reason == JoinRefusal.SeatNotHeld && token.IsSet
                    ? new GuestEnd(GuestEndReason.SeatLost, refused.Reason, refused.HostGameVersion)
                    : new GuestEnd(GuestEndReason.Refused, refused.Reason, refused.HostGameVersion));
                return;
            }

            switch (MessageCodec.DecodeFromHost(lastWord).Message)
            {
                case KickMessage kick:
                    Finish(new GuestEnd(kick.Reason == KickReason.Misbehaving ? GuestEndReason.Dropped : GuestEndReason.Kicked));
                    return;
                case HostClosingMessage:
                    Finish(new GuestEnd(GuestEndReason.HostClosed));
                    return;
            }
        }

        if (!token.IsSet)
        {
            GameLog.Info($"Could not join {options.Host}: {reason}.");
            Finish(new GuestEnd(GuestEndReason.HostUnreachable));
            return;
        }

        if (State != GuestState.Reconnecting)
        {
            State = GuestState.Reconnecting;
            stale = false;
            asked = false;
            lostAt = TimeProvider.System.GetTimestamp();
            GameLog.Info($"The connection to the table dropped ({reason}); trying to come back.");
            ConnectionLost?.Invoke();
        }
    }

    /// <summary>
    /// While the host is silent (nothing heard for <see cref="TableGuestOptions.ProbeAfter"/>,
    /// or the connection dropped), asks its computer whether the table's port is still
    /// open: a host whose game is gone is told at once, not after the window to come
    /// back, which is for a connection that may return.
    /// </summary>
    private void WatchHost()
    {
        bool silent = token.IsSet && (State == GuestState.Reconnecting
            || (State == GuestState.Seated && peer is { ConnectionState: ConnectionState.Connected } open && open.TimeSinceLastPacket >= options.ProbeAfter.TotalMilliseconds));
        if (!silent)
        {
            probe?.Dispose();
            probe = null;
            return;
        }

        probe ??= new PortProbe(options.Host, MessageCodec.Encode(new DiscoveryRequestMessage(ProtocolLimits.Version)));
        probe.Poll();
        if (probe.Refusals >= 2)
        {
            GameLog.Info($"The computer at {options.Host} says nothing listens at the table's port any more.");
            Finish(new GuestEnd(GuestEndReason.HostUnreachable));
        }
    }

    /// <summary>One attempt at a time, until the window closes.</summary>
    private void KeepReconnecting()
    {
        if (TimeProvider.System.GetElapsedTime(lostAt) >= options.ReconnectWindow)
        {
            Finish(new GuestEnd(GuestEndReason.HostUnreachable));
            return;
        }

        if (peer is null)
        {
            Connect();
        }
    }

    private void Welcomed(WelcomeMessage welcome)
    {
        bool reconnected = State == GuestState.Reconnecting;
        bool again = reconnected || welcome.Reconnected;
        Seat = welcome.Seat;
        token = welcome.Token;
        State = GuestState.Seated;

        // From here on the host sends the table afresh, in order.
        stale = false;
        if (!again)
        {
            return;
        }

        // What the host answered before the drop is in the catch-up that follows (an
        // applied command carries its number); what it never had is sent again.
        answeredUpTo = welcome.LastClientSequence;
        awaitingCatchUp = true;
        foreach (var command in pending)
        {
            if (command.Message.Sequence > welcome.LastClientSequence)
            {
                SendToHost(command.Message);
            }
        }

        if (reconnected)
        {
            GameLog.Info($"Back at seat {welcome.Seat.Number}.");
            Reconnected?.Invoke();
        }
    }
}
