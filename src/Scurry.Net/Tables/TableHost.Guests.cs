using ScurryCore.Commands.Log;
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Logging;
using ScurryCore.Replay;
using ScurryCore.Rounds;
using ScurryNet.Protocol;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

public sealed partial class TableHost
{
    private void HandleMessage(HostedGuest guest, byte[] data)
    {
        var decoded = MessageCodec.DecodeFromGuest(data);
        switch (decoded.Message)
        {
            case CommandMessage command:
                HandleCommand(guest, command);
                break;
            case LeaveMessage:
                GameLog.Info($"{guest.Name} left the table.");
                Disconnect(guest, null);
                RemoveGuest(guest, TakeoverReason.Left);
                break;
            case ResyncMessage when guest.Commands.TryTake():
                GameLog.Warning($"{guest.Name} asked for the table again.");
                SendTable(guest, again: true);
                break;
            default:
                Fault(guest, decoded.Fault == ProtocolFault.None ? "a resync over the rate" : $"a malformed message ({decoded.Fault})");
                break;
        }
    }

    /// <summary>
    /// A guest's command, checked before it touches the round: numbered above the
    /// last, within the rate, for the guest's own seat, during a round, naming a
    /// card the guest may pick up, a shuffle only once the table allows one. The
    /// host draws a shuffle's seed. The round's own rules decide the rest.
    /// </summary>
    private void HandleCommand(HostedGuest guest, CommandMessage command)
    {
        if (command.Sequence <= guest.LastClientSequence)
        {
            Refuse(guest, command, MoveRefusal.Replayed);
            Fault(guest, "a replayed command");
            return;
        }

        guest.LastClientSequence = command.Sequence;
        if (!guest.Commands.TryTake())
        {
            Refuse(guest, command, MoveRefusal.TooFast);
            Fault(guest, "commands over the rate");
            return;
        }

        if (command.Seat != guest.Seat)
        {
            Refuse(guest, command, MoveRefusal.NotYourSeat);
            Fault(guest, $"a command for seat {command.Seat.Number}");
            return;
        }

        var refusal = Check(guest, command);
        if (refusal != MoveRefusal.None)
        {
            Refuse(guest, command, refusal);
            return;
        }

        var round = Round!;
        int before = round.Log.Count;
        int seed = command.Command == CommandKind.ShuffleDrawPile ? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue) : 0;
        var result = new LoggedCommand(default, command.Command, command.Seat, command.Card, command.Pile, seed).SubmitTo(round);
        if (!result.Applied)
        {
            Refuse(guest, command, (MoveRefusal)result.Refusal);
        }
        else if (round.Log.Count > before)
        {
            origins[before] = command.Sequence;
        }
    }

    private MoveRefusal Check(HostedGuest guest, CommandMessage command)
    {
        if (State != TableState.Playing || Round is not { State: RoundState.Playing } round)
        {
            return MoveRefusal.NoRound;
        }

        if (seats[guest.Seat.Index].Guest != guest)
        {
            return MoveRefusal.SeatTakenOver;
        }

        switch (command.Command)
        {
            case CommandKind.DrawCards:
                return MoveRefusal.None;
            case CommandKind.ShuffleDrawPile:
                return round.CanShuffle() ? MoveRefusal.None : MoveRefusal.ShuffleNotYet;
        }

        // As the game screen lets its player pick up a card: one that may be picked
        // up, lying on the player's own board.
        return round.Cards.Find(command.Card) is { IsPlayable: true, Pile: { } pile } && PileId.Parse(pile).Seat == guest.Seat
            ? MoveRefusal.None
            : MoveRefusal.NotYourCard;
    }

    private void Refuse(HostedGuest guest, CommandMessage command, MoveRefusal reason) =>
        Send(guest, new CommandRefusedMessage(command.Sequence, reason));

    /// <summary>Counts a fault against the guest; past the limit the guest is dropped, and their address turned away for a while.</summary>
    private void Fault(HostedGuest guest, string what)
    {
        if (guest.Faults.TryTake() || seats[guest.Seat.Index].Guest != guest)
        {
            return;
        }

        GameLog.Warning($"{guest.Name} at seat {guest.Seat.Number} dropped for {what}.");
        Ban(guest.Address);
        Disconnect(guest, new KickMessage(KickReason.Misbehaving));
        RemoveGuest(guest, TakeoverReason.Misbehaving);
    }

    /// <summary>Messages the transport dropped for a guest (a flood, or the wrong channel) count as faults, one each.</summary>
    private void CountDropped()
    {
        foreach (var seat in seats)
        {
            if (seat.Guest is { Peer: { } peer } guest)
            {
                for (int dropped = endpoint.TakeDropped(peer); dropped > 0 && guest.Peer is not null; dropped--)
                {
                    Fault(guest, "a flood of messages");
                }
            }
        }
    }

    /// <summary>
    /// The guest is gone for good: in the lobby the seat is free again; once the
    /// match has begun a computer player of the table's level takes it, in the
    /// round under way at once, and every guest is told.
    /// </summary>
    private void RemoveGuest(HostedGuest guest, TakeoverReason reason)
    {
        var seat = guest.Seat;
        if (seats[seat.Index].Guest != guest)
        {
            return;
        }

        if (guest.Peer is { } peer)
        {
            guestsByPeer.Remove(peer);
            guest.Peer = null;
        }

        if (State == TableState.Lobby)
        {
            seats[seat.Index] = HostedSeat.Empty;
            SeatsChanged();
            return;
        }

        seats[seat.Index] = new HostedSeat(SeatKind.Computer, guest.Name, guest.PlayerId);
        if (State == TableState.Playing && Round is { } round)
        {
            var computer = new PlayerComputer(guest.Name, options.Level, guest.PlayerId);
            round.SeatAt(seat, computer);
            computer.Continue();
        }

        GameLog.Info($"A computer player takes seat {seat.Number} ({reason}).");
        Broadcast(new SeatTakenOverMessage(seat, reason));
        SeatsChanged();
        SeatTakenOver?.Invoke(seat, reason);
    }

    /// <summary>
    /// A guest's connection ended. One that said it leaves (its last word a leave)
    /// is gone; any other is held for, in case it comes back.
    /// </summary>
    private void HandleDisconnected(ITablePeer peer, byte[] lastWord)
    {
        if (!guestsByPeer.Remove(peer, out var guest) || !ReferenceEquals(guest.Peer, peer))
        {
            return;
        }

        if (lastWord.Length > 0 && MessageCodec.DecodeFromGuest(lastWord).Message is LeaveMessage)
        {
            GameLog.Info($"{guest.Name} left the table.");
            guest.Peer = null;
            RemoveGuest(guest, TakeoverReason.Left);
            return;
        }

        guest.Peer = null;
        guest.Welcomed = false;
        guest.AwaySince = TimeProvider.System.GetTimestamp();
        seats[guest.Seat.Index] = seats[guest.Seat.Index] with { Kind = SeatKind.GuestAway };
        GameLog.Info($"{guest.Name} at seat {guest.Seat.Number} lost the connection; the seat is held for {options.Hold.TotalSeconds:0} s.");
        SeatsChanged();
    }

    private void ExpireHolds()
    {
        foreach (var seat in seats)
        {
            if (seat is { Kind: SeatKind.GuestAway, Guest: { Away: true } guest } && TimeProvider.System.GetElapsedTime(guest.AwaySince) >= options.Hold)
            {
                RemoveGuest(guest, TakeoverReason.ConnectionLost);
            }
        }
    }
}
