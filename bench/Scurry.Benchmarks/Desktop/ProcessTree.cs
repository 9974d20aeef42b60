using System.Globalization;

namespace ScurryBenchmarks.Desktop;

/// <summary>
/// A launched process and every process below it, read from /proc: what a
/// user pays for the program, whatever helpers it starts.
/// </summary>
internal sealed class ProcessTree(int root)
{
    /// <summary>Clock ticks of utime and stime in /proc/PID/stat (USER_HZ, 100 on Linux).</summary>
    public const double TicksPerSecond = 100;

    public int Root { get; } = root;

    /// <summary>The root and all its descendants alive now.</summary>
    public IReadOnlyList<int> Members()
    {
        var children = new Dictionary<int, List<int>>();
        foreach (string dir in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && StatFields(pid) is { } fields)
            {
                int parent = int.Parse(fields[1], CultureInfo.InvariantCulture);
                if (!children.TryGetValue(parent, out var list))
                {
                    children[parent] = list = [];
                }

                list.Add(pid);
            }
        }

        var members = new List<int>();
        var pending = new Stack<int>([Root]);
        while (pending.TryPop(out int pid))
        {
            members.Add(pid);
            foreach (int child in children.GetValueOrDefault(pid) ?? [])
            {
                pending.Push(child);
            }
        }

        return members;
    }

    /// <summary>Resident memory of the whole tree in bytes.</summary>
    public long ResidentBytes() => Members().Sum(pid => StatusValue(File.Exists($"/proc/{pid}/status") ? $"/proc/{pid}/status" : null, "VmRSS:") * 1024);

    /// <summary>
    /// CPU time (utime + stime, in clock ticks) of each live process of the tree
    /// by process id; a process's own figure includes its ended threads.
    /// </summary>
    public Dictionary<int, long> CpuTicks()
    {
        var ticks = new Dictionary<int, long>();
        foreach (int pid in Members())
        {
            if (StatFields(pid) is { } f)
            {
                ticks[pid] = long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
            }
        }

        return ticks;
    }

    /// <summary>Context switches, voluntary and not, of each live thread of the tree by thread id: each is a wake-up or a preemption.</summary>
    public Dictionary<int, long> ContextSwitches()
    {
        var switches = new Dictionary<int, long>();
        foreach (int pid in Members())
        {
            try
            {
                foreach (string task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
                {
                    if (int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out int tid))
                    {
                        string status = Path.Combine(task, "status");
                        switches[tid] = StatusValue(status, "voluntary_ctxt_switches:") + StatusValue(status, "nonvoluntary_ctxt_switches:");
                    }
                }
            }
            catch (DirectoryNotFoundException)
            {
                // The process ended between the listing and the read.
            }
        }

        return switches;
    }

    /// <summary>The fields of /proc/PID/stat after the command name (state is [0], ppid [1], utime [11], stime [12]).</summary>
    private static string[]? StatFields(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");

            // The command name is in parentheses and may itself hold spaces or parentheses.
            int end = stat.LastIndexOf(')');
            return end < 0 ? null : stat[(end + 2)..].Split(' ');
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static long StatusValue(string? path, string key)
    {
        if (path is null)
        {
            return 0;
        }

        try
        {
            foreach (string line in File.ReadLines(path))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                {
                    string number = line[key.Length..].Trim().Split(' ')[0];
                    return long.Parse(number, CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The process ended while being read; it counts for nothing.
        }

        return 0;
    }
}
