using System.Diagnostics;
using ScurryNet.Tables;

namespace Scurry.Net.Player;

/// <summary>
/// <c>guest</c>: joins the table at <c>--host</c> with <c>--code</c>; a computer
/// player plays its seat from its copy of the round. It says when it is seated,
/// loses and gets back its connection, hears of a seat taken over, and at every
/// round's end what its copy scored, whether that equals the host's, and how many
/// of its own commands were answered or applied more than once. It runs until it
/// is no longer at the table (or is told "leave").
/// </summary>
internal static class GuestRole
{
    public static readonly string[] Options = ["host", "code", "name", "level", "data", "reconnect-window", "deadline"];

    public static int Run(PlayerArgs args)
    {
        var records = new OwnRecords(args.Optional("data"));
        if (!TableAddress.TryParse(args.Text("host"), out var address))
        {
            throw new ArgumentException($"--host is no address: {args.Text("host")}.");
        }

        var deadline = args.Seconds("deadline", 240);
        using var guest = TableGuest.Join(new TableGuestOptions
        {
            Host = address,
            JoinCode = args.Text("code"),
            Name = args.Text("name", "Guest"),
            GameVersion = Program.GameVersion,
            ComputerLevel = args.Level(),
            ReconnectWindow = args.Seconds("reconnect-window", 60),
        });

        var answered = new HashSet<uint>();
        var appliedOwn = new HashSet<uint>();
        int doubled = 0;
        bool seated = false;
        guest.LobbyChanged += _ =>
        {
            if (!seated && guest.Seat is { } seat)
            {
                seated = true;
                Out.Line($"seated seat={seat.Number}");
            }
        };
        guest.CommandAnswered += answer => doubled += answered.Add(answer.Sequence) ? 0 : 1;
        guest.CommandApplied += entry =>
        {
            if (entry.ClientSequence != 0 && entry.Command.Seat == guest.Seat && !appliedOwn.Add(entry.ClientSequence))
            {
                doubled++;
            }
        };
        guest.ConnectionLost += () => Out.Line("lost");
        guest.Reconnected += () => Out.Line($"back seat={guest.Seat?.Number}");
        guest.SeatTakenOver += (seat, reason) => Out.Line($"taken seat={seat.Number} reason={reason}");
        guest.RoundEnded += end =>
        {
            var round = guest.Replica!;
            int kept = records.Keep(end.Replica.PlayerGameStats.Find(line => line.IsLocal));
            Out.Line($"round number={end.Host.Round} {RoundSummary.Describe(round, end.Replica)} equal={end.Matches} doubled={doubled} recorded={kept}");
        };

        var control = ControlLines.Start();
        var watch = Stopwatch.StartNew();
        while (guest.State != GuestState.Ended)
        {
            if (watch.Elapsed > deadline)
            {
                Out.Line("deadline");
                return 3;
            }

            if (control.Heard("leave"))
            {
                guest.Leave();
                break;
            }

            guest.Poll();
            Thread.Sleep(1);
        }

        Out.Line($"ended reason={guest.End!.Reason} refusal={guest.End.Refusal} mismatches={guest.Mismatches}");
        return 0;
    }
}
