using System.Diagnostics;
using ScurryCore.Ids;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryNet.Timing;

namespace Scurry.Net.Player;

/// <summary>
/// <c>host</c>: opens a table on the first free table port of every address (as a
/// real host does, so that discovery finds it), starts the match once the given
/// number of guests sit there, and plays rounds one after the other until it has
/// played <c>--rounds</c> (0: until told "close"); then it closes the table.
/// Its own seat is a computer player; the round's clock runs <c>--speed</c> times
/// as fast as real time, and the rate limits with it.
/// </summary>
internal static class HostRole
{
    public static readonly string[] Options = ["name", "guests", "rounds", "speed", "hold", "level", "data", "cap", "deadline"];

    private const int HostPlayerId = 1_000_001;

    public static int Run(PlayerArgs args)
    {
        var records = new OwnRecords(args.Optional("data"));
        double speed = args.Number("speed", 1);
        int people = 1 + (int)args.Number("guests", 1);
        int rounds = (int)args.Number("rounds", 1);
        var cap = args.Seconds("cap", 600);
        var deadline = args.Seconds("deadline", 240);
        using var host = new TableHost(new TableHostOptions
        {
            HostName = args.Text("name", "Host"),
            HostPlayerId = HostPlayerId,
            Level = args.Level(),
            GameVersion = Program.GameVersion,
            HostSeatIsComputer = true,
            RoundClock = new FasterClock(speed),
            Hold = args.Seconds("hold", 30),
            CommandRate = ((int)(40 * speed), 20 * speed),
        });
        Out.Line($"open port={host.Port} code={host.JoinCode}");

        string seats = string.Empty;
        host.LobbyChanged += () =>
        {
            string now = string.Concat(host.Lobby.Seats.Select(seat => Letter(seat.Kind)));
            if (now != seats)
            {
                seats = now;
                Out.Line($"lobby seats={seats} state={host.State}");
            }
        };
        host.SeatTakenOver += (seat, reason) => Out.Line($"taken seat={seat.Number} reason={reason}");
        int played = 0;
        host.RoundStarted += _ => Out.Line($"dealt round={played + 1}");
        host.RoundEnded += stats =>
        {
            played++;
            var round = host.Round!;
            int kept = records.Keep(RoundSummary.LineOf(round, stats, Seat.One));
            Out.Line($"round number={played} {RoundSummary.Describe(round, stats)} recorded={kept}");
        };

        var control = ControlLines.Start();
        var watch = Stopwatch.StartNew();
        var lingerFrom = TimeSpan.Zero;
        while (!control.Heard("close"))
        {
            if (watch.Elapsed > deadline)
            {
                Out.Line("deadline");
                return 3;
            }

            host.Poll();
            switch (host.State)
            {
                case TableState.Lobby when host.People >= people:
                    host.StartMatch();
                    Out.Line("match");
                    break;
                case TableState.Playing when host.Round!.RoundTime > cap:
                    // Computer players can block each other for good; such a round is scored as it stands.
                    host.EndRound();
                    Out.Line("stalled");
                    break;
                case TableState.RoundOver or TableState.MatchOver when rounds == 0 || played < rounds:
                    host.NextRound();
                    break;
                case TableState.RoundOver or TableState.MatchOver when lingerFrom == TimeSpan.Zero:
                    lingerFrom = watch.Elapsed;
                    break;
            }

            // The last round's end is given a moment to reach every guest before the table closes.
            if (lingerFrom > TimeSpan.Zero && watch.Elapsed - lingerFrom > TimeSpan.FromSeconds(1))
            {
                break;
            }

            Thread.Sleep(1);
        }

        host.Close();
        Out.Line($"closed rounds={played}");
        return 0;
    }

    /// <summary>One letter a seat: Host, Guest, Away (held), Computer, Empty.</summary>
    private static char Letter(SeatKind kind) => kind switch
    {
        SeatKind.Host => 'H',
        SeatKind.Guest => 'G',
        SeatKind.GuestAway => 'A',
        SeatKind.Computer => 'C',
        _ => 'E',
    };
}
