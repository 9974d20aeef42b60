/*
 * Turns what happens at a table into the sentence the player reads, each one looked up through
 * `Texts.Format` by a key, with an English wording and its arguments. Nothing is stored here:
 * every result depends on the arguments and the texts in use. `Ended` has the most cases: it
 * chooses by the reason in the `GuestEnd`, and passes a refused join on to `Refused` and a join
 * that got no reply to `NoAnswer`. The `server` flag goes along with both calls, so the same
 * outcome can be worded for a table server or for a host.
 */
using System.Globalization;
using ScurryApp.Localisation;
using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace ScurryApp.Network;

/// <summary>What the player is told about a table, in their language: one plain sentence or two for each thing that can happen.</summary>
public static class TableTexts
{
    /// <summary>A person's connection dropped: their seat waits for them.</summary>
    public static string Away(string name, TimeSpan hold) =>
        Texts.Format("Table.Away", "{0} lost the connection. Their seat waits up to {1} seconds.", name, ((int)hold.TotalSeconds).ToString(CultureInfo.InvariantCulture));

    /// <summary>A computer player took a person's seat, and why.</summary>
    public static string TakenOver(string name, TakeoverReason reason) => reason switch
    {
        TakeoverReason.Left => Texts.Format("Table.TakenLeft", "{0} left the table. A computer player takes their seat.", name),
        TakeoverReason.Kicked => Texts.Format("Table.TakenKicked", "{0} was removed from the table. A computer player takes their seat.", name),
        TakeoverReason.Misbehaving => Texts.Format("Table.TakenDropped", "{0}'s game sent what the table cannot accept. A computer player takes their seat.", name),
        _ => Texts.Format("Table.TakenAway", "{0} did not come back in time. A computer player takes their seat.", name),
    };

    /// <summary>
    /// Why a join was turned away, or why a seated guest is no longer at the table;
    /// null when the player left themselves. Once a match has been played
    /// (<paramref name="played"/>) the player is told their rounds are kept. At a
    /// table server (<paramref name="server"/>) the words name the server, not a host.
    /// </summary>
    public static string? Ended(GuestEnd end, string host, bool seated, bool played, bool server = false)
    {
        // A null result already means that the player left by choice and needs no message, so a
        // missing `end` throws here instead of passing for that case.
        ArgumentNullException.ThrowIfNull(end);
        // Has no leading space, so each arm that appends it adds one, and only when `played` is
        // true. With host "Ann", no server and a match played, `HostClosed` gives "Ann closed the
        // table. Your finished rounds are kept in your records."; with `played` false only the
        // first sentence remains.
        string kept = Texts.Format("Table.RecordsKept", "Your finished rounds are kept in your records.");
        // Arms are tried from the top, so a guarded arm has to stand before the plain arm for the
        // same reason. `TableGone` is caught here because `Refused` has no case for it and would
        // answer that the request could not be read. `seated` counts only for reasons without an
        // arm of their own: true means a connection that was lost, false a join that was never
        // answered, where `host` is shown as the address that was tried.
        return end.Reason switch
        {
            GuestEndReason.Left => null,
            GuestEndReason.Refused when end.Refusal == JoinRefusal.TableGone => Texts.Format("Table.Gone", "The server no longer runs this table: the computer it ran on stopped, or the table closed.") + (played ? " " + kept : string.Empty),
            GuestEndReason.Refused => Refused(end, server),
            GuestEndReason.Kicked when server => Texts.Format("Online.Removed", "The table server removed you from the table.") + (played ? " " + kept : string.Empty),
            GuestEndReason.Kicked => Texts.Format("Table.Kicked", "The host removed you from the table.") + (played ? " " + kept : string.Empty),
            GuestEndReason.Dropped => Texts.Format("Table.Dropped", "The table stopped taking moves from this computer.") + (played ? " " + kept : string.Empty),
            GuestEndReason.HostClosed when server => Texts.Format("Online.Closed", "The table server closed the table.") + (played ? " " + kept : string.Empty),
            GuestEndReason.HostClosed => Texts.Format("Table.HostClosed", "{0} closed the table.", host) + (played ? " " + kept : string.Empty),
            GuestEndReason.SeatLost => Texts.Format("Table.SeatLost", "You were away too long: a computer player took your seat.") + (played ? " " + kept : string.Empty),
            GuestEndReason.ProtocolError => Texts.Format("Table.ProtocolError", "The table sent what this version of the game cannot read."),
            _ when seated => Texts.Format("Table.Lost", "The connection to the table could not be brought back.") + (played ? " " + kept : string.Empty),
            _ => NoAnswer(host, server),
        };
    }

    /// <summary>No answer from the address within the wait: a host's, or a table server's (<paramref name="server"/>).</summary>
    public static string NoAnswer(string address, bool server = false) => server
        ? Texts.Format("Online.NoAnswer", "No answer from the table server at {0}. Check {1}, or try later.", address, OnlineServer.SettingName)
        : Texts.Format("Table.NoAnswer", "No answer from {0}. Check the address, and that the host's port is open.", address);

    /// <summary>
    /// Matches the refusal and the flag together: where the wording differs, the `true` arm comes
    /// first and the `_` arm below it serves a host's table. `WrongCode` with `server` true thus
    /// gives "No table has that code", and with false "That code does not open this table". A host
    /// version that is null is shown as "?", and a refusal not listed ends in the last arm. The
    /// keys `Table.Kicked` and `Table.SeatLost` are also used in `Ended`, so a change to their
    /// wording belongs in both places.
    /// </summary>
    private static string Refused(GuestEnd end, bool server) => (end.Refusal, server) switch
    {
        (JoinRefusal.WrongCode, true) => Texts.Format("Online.WrongCode", "No table has that code. Check it and try again."),
        (JoinRefusal.WrongCode, _) => Texts.Format("Table.WrongCode", "That code does not open this table. Check it and try again."),
        (JoinRefusal.TableFull, _) => Texts.Format("Table.Full", "This table is full."),
        (JoinRefusal.AlreadyPlaying, true) => Texts.Format("Online.AlreadyPlaying", "This table is already playing. Friends join before it starts."),
        (JoinRefusal.AlreadyPlaying, _) => Texts.Format("Table.AlreadyPlaying", "This table is already playing. Guests join before the host starts."),
        (JoinRefusal.VersionMismatch, true) => Texts.Format("Online.OtherVersion", "The table server plays another version of the game ({0}) than yours.", end.HostGameVersion ?? "?"),
        (JoinRefusal.VersionMismatch, _) => Texts.Format("Table.OtherVersion", "This table plays another version of the game ({0}). Both need the same version.", end.HostGameVersion ?? "?"),
        (JoinRefusal.RateLimited, _) => Texts.Format("Table.TooFast", "Too many tries in a short time. Wait a moment and try again."),
        (JoinRefusal.Kicked, true) => Texts.Format("Online.Kicked", "The table server turns this computer away for a while."),
        (JoinRefusal.Kicked, _) => Texts.Format("Table.Kicked", "The host removed you from the table."),
        (JoinRefusal.TooManyFromAddress, true) => Texts.Format("Online.TooManyHere", "The table server takes no more players or tables from your address now."),
        (JoinRefusal.TooManyFromAddress, _) => Texts.Format("Table.TooManyHere", "The table has as many players from your address as it takes."),
        (JoinRefusal.Closing, _) => Texts.Format("Table.Closing", "This table is closing."),
        (JoinRefusal.Busy, _) => Texts.Format("Online.Busy", "The table server is busy right now. Try again in a few minutes."),
        (JoinRefusal.SeatNotHeld, _) => Texts.Format("Table.SeatLost", "You were away too long: a computer player took your seat."),
        _ => Texts.Format("Table.NotRead", "The table could not read the request to join."),
    };
}
