using ScurryCore.Logging;

namespace ScurryApp.Telemetry;

/// <summary>An absent value cannot go into a query: the request is dropped and the log says which.</summary>
internal static class MissingValues
{
    /// <returns>True, after logging, when any value is null.</returns>
    public static bool Reported(string routine, params ReadOnlySpan<(string Name, string? Value)> values)
    {
        foreach (var (name, value) in values)
        {
            if (value is null)
            {
                GameLog.Error($"{routine}: {name} is null, nothing sent");
                return true;
            }
        }

        return false;
    }
}
