using System.Globalization;
using ScurryEngine.Timing;

namespace ScurryBenchmarks.Desktop;

/// <summary>Reads the CSV our game writes at quit with --frame-stats.</summary>
internal static class FrameStatsFile
{
    /// <summary>The frames in the file, oldest first; null when there is no file (the game did not quit cleanly).</summary>
    public static IReadOnlyList<FrameSample>? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var frames = new List<FrameSample>();
        foreach (string line in File.ReadLines(path).Skip(1))
        {
            string[] f = line.Split(',');
            if (f.Length == 4)
            {
                frames.Add(new FrameSample(
                    double.Parse(f[0], CultureInfo.InvariantCulture),
                    double.Parse(f[1], CultureInfo.InvariantCulture),
                    f[2] == "1",
                    f[3] == "1"));
            }
        }

        return frames;
    }
}
