namespace ScurryApp.Hosting;

/// <summary>The entry point: the command line's commands, or the game in its window.</summary>
public static class Program
{
    public static int Main(string[] args) => AppCommands.Run(args, Console.Out, Console.Error, DesktopApp.Run);
}
