using System.Globalization;
using ScurryEngine.Kernel;

namespace ScurryEngine.Timing;

/// <summary>
/// The loop's own account of its frames, for measuring: a ring allocated once,
/// so keeping it costs no garbage, that holds the newest <see cref="Capacity"/>
/// frames. Given to <see cref="EngineOptions.FrameRecord"/>; without one the
/// engine records nothing.
/// </summary>
public sealed class FrameRecord
{
    /// <summary>About nine minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 1 << 15;

    private readonly FrameSample[] samples;
    private int next;

    public FrameRecord(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        samples = new FrameSample[capacity];
    }

    public int Capacity => samples.Length;

    /// <summary>Frames kept: all recorded, up to <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Frames recorded in all, kept or since overwritten.</summary>
    public long Recorded { get; private set; }

    /// <summary>The kept frames, oldest first.</summary>
    public FrameSample this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return samples[(next - Count + index + samples.Length) % samples.Length];
        }
    }

    public void Add(FrameSample sample)
    {
        samples[next] = sample;
        next = (next + 1) % samples.Length;
        Count = Math.Min(Count + 1, samples.Length);
        Recorded++;
    }

    /// <summary>Writes the kept frames, oldest first, as CSV with a header line.</summary>
    public void WriteCsv(TextWriter writer)
    {
        writer.WriteLine("start_ms,work_ms,presented,changed");
        for (int i = 0; i < Count; i++)
        {
            var s = this[i];
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s.StartMs:F3},{s.WorkMs:F3},{(s.Presented ? 1 : 0)},{(s.Changed ? 1 : 0)}"));
        }
    }
}
