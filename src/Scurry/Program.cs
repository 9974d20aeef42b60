using ScurryApp.Simulation;

namespace ScurryApp;

public static class Program
{
    private const string Usage =
        "usage: Scurry [command]\n" +
        "  sim [--rounds N] [--level Easy|Medium|Hard|CrazyNinja|Test] [--seed S] [--cap-minutes M]\n" +
        "      plays whole rounds of four computer players headless on simulated time";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine(Usage);
            return 0;
        }

        switch (args[0])
        {
            case "sim":
                return SimulationCommand.Run(args[1..], Console.Out, Console.Error);
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
