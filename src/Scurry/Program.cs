/*
 * Hands the command line to AppCommands.Run, whose result becomes the exit code.
 */
using ScurryApp.Hosting;

namespace ScurryApp;

public static class Program
{
    public static int Main(string[] args) => AppCommands.Run(args, Console.Out, Console.Error, DesktopApp.Run);
}
