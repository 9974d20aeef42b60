namespace Scurry.Net.Player;

/// <summary>
/// <c>Scurry.Net.Player host|guest|find --option value …</c>: one computer at a
/// network table. Every loop is bounded by a deadline; standard output says what
/// happened, one line per event (see <see cref="Out"/>).
/// </summary>
public static class Program
{
    /// <summary>The game version host and guests agree on.</summary>
    public const string GameVersion = "player";

    public static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["host", .. var rest] => HostRole.Run(new PlayerArgs(rest, HostRole.Options)),
                ["guest", .. var rest] => GuestRole.Run(new PlayerArgs(rest, GuestRole.Options)),
                ["find", .. var rest] => FinderRole.Run(new PlayerArgs(rest, FinderRole.Options)),
                _ => Usage(),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 64;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Scurry.Net.Player host [--guests N] [--rounds R] [--speed F] [--hold S] [--level L] [--data DIR] [--cap S] [--deadline S] [--name N]");
        Console.Error.WriteLine("       Scurry.Net.Player guest --host ADDRESS:PORT --code CODE [--name N] [--level L] [--data DIR] [--reconnect-window S] [--deadline S]");
        Console.Error.WriteLine("       Scurry.Net.Player find [--timeout S]");
        return 64;
    }
}
