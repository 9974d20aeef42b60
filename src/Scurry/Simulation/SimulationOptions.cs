/*
 * Turns the words after the sim command into one immutable record of settings, or into an error
 * text. Parse first takes out the valueless --network switch, since everything else is read as
 * name and value pairs. Whether the switch was there decides which list of names the pair reader
 * is given. Each pair then replaces the record with a changed copy, and the first refused value
 * ends the parse with null. Help and the refusal messages draw their limits from the same
 * constants as the checks.
 */
using System.Globalization;
using ScurryApp.CommandLine;
using ScurryCore.Levels;

namespace ScurryApp.Simulation;

/// <summary>The arguments of the <c>sim</c> command; <paramref name="Network"/> for rounds played over the table transport.</summary>
public sealed record SimulationOptions(int Rounds, Level Level, int Seed, double CapMinutes, NetworkSimulationOptions? Network = null)
{
    /// <summary>The most rounds one run plays; at the Test level's pace, some minutes.</summary>
    public const int MaxRounds = 1_000_000;

    /// <summary>The longest time cap taken: a week of simulated play, far beyond any real round.</summary>
    public const double MaxCapMinutes = 7 * 24 * 60;

    private static readonly string[] names = ["--rounds", "--level", "--seed", "--cap-minutes"];
    /// <summary>
    /// Built from names, so it must stay declared below it: static initializers run in textual
    /// order, and spreading a list that is still null would throw.
    /// </summary>
    private static readonly string[] networkNames = [.. names, "--guests", "--delay", "--jitter", "--loss", "--speed"];

    /// <summary>The lines of --help that describe the options, indented under "sim".</summary>
    public static string Help =>
        $"    --rounds N          rounds to play, 1 to {OptionValues.Count(MaxRounds)} (default 10)\n" +
        $"    --level LEVEL       {LevelList}, named in any case (default Hard)\n" +
        $"    --seed S            0 to {OptionValues.Count(int.MaxValue)} (default 1); the same seed gives the same rounds\n" +
        $"    --cap-minutes M     a round still running after M simulated minutes is stalled; more than 0, at most {OptionValues.Count(MaxCapMinutes)} (default 30)\n" +
        "    --network           play over the table transport instead: a host and guests in this process, on loopback,\n" +
        "                        every seat a computer player, and say per round whether every guest scored as the host;\n" +
        "                        real sockets and real time (the round's clock sped up), so not repeatable by seed\n" +
        $"    --guests G          with --network: guests at the table, 1 to {NetworkSimulationOptions.MaxGuests} (default 3)\n" +
        $"    --delay MS          with --network: each datagram held MS milliseconds each way, 0 to {OptionValues.Count(NetworkSimulationOptions.MaxMilliseconds)} (default 0)\n" +
        $"    --jitter MS         with --network: give or take up to MS milliseconds, 0 to {OptionValues.Count(NetworkSimulationOptions.MaxMilliseconds)} (default 0)\n" +
        $"    --loss P            with --network: P percent of datagrams dropped, 0 to {OptionValues.Count(NetworkSimulationOptions.MaxLossPercent)} (default 0)\n" +
        $"    --speed F           with --network: the round's clock runs F times as fast as real time, 1 to {OptionValues.Count(NetworkSimulationOptions.MaxSpeed)} (default 10)\n";

    /// <summary>
    /// Joins all levels but the last with commas and puts "or" before the last, so A, B, C reads
    /// "A, B or C". It needs at least two levels to read properly.
    /// </summary>
    private static string LevelList =>
        string.Join(", ", LevelNames.All.Take(LevelNames.All.Count - 1).Select(LevelNames.ToStoredName)) + " or " + LevelNames.All[^1].ToStoredName();

    /// <summary>Parses the words after "sim"; null with <paramref name="error"/> set when they are wrong.</summary>
    public static SimulationOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // These defaults are also written out by hand in Help, so change both together. Network
        // stays null unless the switch is found.
        var options = new SimulationOptions(10, Level.Hard, 1, 30);
        if (WithoutNetworkFlag(args) is { } rest)
        {
            // The switch has no value, so it has to be gone before the words are paired; left in,
            // it would shift every name and value after it by one.
            args = rest;
            options = options with { Network = new NetworkSimulationOptions() };
        }

        if (OptionPairs.Read(args, options.Network is null ? names : networkNames, out error) is not { } pairs)
        {
            return null;
        }

        foreach (var (name, value) in pairs)
        {
            switch (name)
            {
                case "--rounds":
                    if (!OptionValues.TryWhole(name, value, 1, MaxRounds, out int rounds, out error))
                    {
                        return null;
                    }

                    options = options with { Rounds = rounds };
                    break;
                case "--seed":
                    if (!OptionValues.TryWhole(name, value, 0, int.MaxValue, out int seed, out error))
                    {
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                // Only digits and a decimal point are accepted: "1.5" passes, while "-5", "1e3"
                // and "1,5" fail to parse. The comparisons also turn away NaN and infinity. A
                // value failing this guard falls to the next case, which reports it.
                case "--cap-minutes" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double cap) && cap > 0 && cap <= MaxCapMinutes:
                    options = options with { CapMinutes = cap };
                    break;
                case "--cap-minutes":
                    error = OptionValues.Refused(name, $"more than 0 and at most {OptionValues.Count(MaxCapMinutes)} (a week)", value);
                    return null;
                case "--level" when LevelNames.FromTypedName(value) is { } level:
                    options = options with { Level = level };
                    break;
                case "--guests" or "--delay" or "--jitter" or "--loss" or "--speed":
                    // Passes in the network settings built so far. The ! relies on these names
                    // getting through the pair reader only when networkNames was given, which
                    // happens only with Network set.
                    if (NetworkSimulationOptions.Read(options.Network!, name, value, out error) is not { } network)
                    {
                        return null;
                    }

                    options = options with { Network = network };
                    break;
                // Reached by --level with an unknown level name, hence the list of levels in the
                // message. An option added to names without its own case would land here too and
                // be reported as a bad level.
                default:
                    error = OptionValues.Refused(name, LevelList, value);
                    return null;
            }
        }

        return options;
    }

    /// <summary>The words without "--network" where it stands as an option's name; null when it stands nowhere.</summary>
    private static List<string>? WithoutNetworkFlag(IReadOnlyList<string> args)
    {
        // Steps by two because names stand at even positions. In "--rounds 5 --network --guests 2"
        // the switch is found at 2; in "--level --network" it stands at 1, so it is left as the
        // level's value.
        for (int i = 0; i < args.Count; i += 2)
        {
            if (args[i] == "--network")
            {
                // Removes from a copy, so the caller's list is unchanged. Only the first switch
                // found is taken out.
                var rest = args.ToList();
                rest.RemoveAt(i);
                return rest;
            }
        }

        return null;
    }
}
