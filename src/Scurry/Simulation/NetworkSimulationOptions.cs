using System.Globalization;
using ScurryApp.CommandLine;

namespace ScurryApp.Simulation;

/// <summary>
/// The options of <c>sim --network</c>: how many guests, what the relay between
/// them and the host does to each datagram, and how fast the round's clock runs.
/// </summary>
public sealed record NetworkSimulationOptions(int Guests = 3, int DelayMilliseconds = 0, int JitterMilliseconds = 0, double LossPercent = 0, double Speed = 10)
{
    public const int MaxGuests = 3;
    public const int MaxMilliseconds = 5000;
    public const double MaxLossPercent = 50;
    public const double MaxSpeed = 100;

    /// <summary>True when datagrams go through a relay: some delay, jitter or loss was asked for.</summary>
    public bool Relayed => DelayMilliseconds > 0 || JitterMilliseconds > 0 || LossPercent > 0;

    /// <summary>These options with one more read from the command line; null with <paramref name="error"/> set when the value is wrong.</summary>
    public static NetworkSimulationOptions? Read(NetworkSimulationOptions options, string name, string value, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);
        error = null;
        switch (name)
        {
            case "--guests":
                return OptionValues.TryWhole(name, value, 1, MaxGuests, out int guests, out error) ? options with { Guests = guests } : null;
            case "--delay":
                return OptionValues.TryWhole(name, value, 0, MaxMilliseconds, out int delay, out error) ? options with { DelayMilliseconds = delay } : null;
            case "--jitter":
                return OptionValues.TryWhole(name, value, 0, MaxMilliseconds, out int jitter, out error) ? options with { JitterMilliseconds = jitter } : null;
            case "--loss" when Decimal(value, 0, MaxLossPercent) is { } loss:
                return options with { LossPercent = loss };
            case "--loss":
                error = OptionValues.Refused(name, $"0 to {OptionValues.Count(MaxLossPercent)}", value);
                return null;
            case "--speed" when Decimal(value, 1, MaxSpeed) is { } speed:
                return options with { Speed = speed };
            case "--speed":
                error = OptionValues.Refused(name, $"1 to {OptionValues.Count(MaxSpeed)}", value);
                return null;
            default:
                error = $"{name} is not an option of --network";
                return null;
        }
    }

    private static double? Decimal(string value, double min, double max) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double number) && number >= min && number <= max ? number : null;
}
