using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Scurry.Net.Computers.Tests.Support;

/// <summary>
/// A small network of computers made for one test: a network namespace per
/// computer, each with one interface (eth0) on 10.213.0.0/24, all joined by a
/// bridge in a namespace of its own, as a switch would join them. Nothing in it
/// reaches any other address. The names carry this process's id and a number,
/// so runs side by side never meet, and a run that was killed is swept up by the
/// next. Disposing it kills the players it started and deletes every namespace,
/// which takes the interfaces and the bridge with it.
/// </summary>
internal sealed partial class NamespaceLab : IDisposable
{
    public const string Subnet = "10.213.0";

    private const string Prefix = "scnet-";
    private static readonly TimeSpan commandTimeout = TimeSpan.FromSeconds(10);
    private static readonly Lazy<string?> problem = new(FindProblem);
    private static int labs;

    private readonly string name;
    private readonly List<string> computers = [];
    private readonly List<string> made = [];
    private readonly List<PlayerProcess> players = [];
    private readonly string data;
    private readonly bool defaultRoute;

    /// <summary>Makes the bridge and one computer per name: the first at 10.213.0.1, the next at .2, and so on.</summary>
    public NamespaceLab(params string[] computerNames)
        : this(defaultRoute: true, computerNames)
    {
    }

    /// <summary>As above; without <paramref name="defaultRoute"/> the computers know only their own network, as on a network with no way out.</summary>
    public NamespaceLab(bool defaultRoute, params string[] computerNames)
    {
        this.defaultRoute = defaultRoute;
        name = string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Environment.ProcessId}-{Interlocked.Increment(ref labs)}");
        data = Directory.CreateTempSubdirectory("scurry-lab-").FullName;
        try
        {
            Make(Bridge);
            Ip("-n", Bridge, "link", "set", "lo", "up");
            Ip("-n", Bridge, "link", "add", "br0", "type", "bridge");
            Ip("-n", Bridge, "link", "set", "br0", "up");
            foreach (string computer in computerNames)
            {
                Add(computer);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Time since the lab was made; the players' lines are stamped with it.</summary>
    public Stopwatch Clock { get; } = Stopwatch.StartNew();

    private string Bridge => name + "-br";

    /// <summary>Skips the calling test where namespaces cannot be made: not root, or no <c>ip netns</c>.</summary>
    public static void Require()
    {
        if (problem.Value is { } reason)
        {
            throw new SkipException($"No network namespaces: {reason}. These tests run as root with iproute2's ip netns.");
        }
    }

    public IPAddress AddressOf(string computer) => IPAddress.Parse(string.Create(CultureInfo.InvariantCulture, $"{Subnet}.{computers.IndexOf(computer) + 1}"));

    /// <summary>A data folder of the computer's own, for its records.</summary>
    public string DataFolder(string computer) => Path.Combine(data, computer);

    /// <summary>Starts the player program inside the computer's namespace with the words given.</summary>
    public PlayerProcess Start(string computer, params string[] args)
    {
        if (!computers.Contains(computer))
        {
            throw new ArgumentException($"No computer {computer} in the lab.", nameof(computer));
        }

        var player = new PlayerProcess(computer, Space(computer), args, Clock);
        players.Add(player);
        return player;
    }

    /// <summary>Pulls the computer's cable out of the switch: its port on the bridge goes down, its own interface loses the carrier.</summary>
    public void Unplug(string computer) => Ip("-n", Bridge, "link", "set", computer, "down");

    public void Plug(string computer) => Ip("-n", Bridge, "link", "set", computer, "up");

    public void Dispose()
    {
        foreach (var player in players)
        {
            player.Dispose();
        }

        foreach (string space in Enumerable.Reverse(made))
        {
            TryIp("netns", "del", space);
        }

        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is no fault of the test.
        }
    }

    private string Space(string computer) => $"{name}-{computer}";

    private void Add(string computer)
    {
        string space = Space(computer);
        computers.Add(computer);
        Make(space);
        Ip("-n", space, "link", "set", "lo", "up");

        // The bridge's end of the cable is named after the computer; the computer's end is its eth0.
        Ip("-n", Bridge, "link", "add", computer, "type", "veth", "peer", "name", "eth0", "netns", space);
        Ip("-n", Bridge, "link", "set", computer, "master", "br0");
        Ip("-n", Bridge, "link", "set", computer, "up");
        Ip("-n", space, "addr", "add", $"{AddressOf(computer)}/24", "dev", "eth0");
        Ip("-n", space, "link", "set", "eth0", "up");

        // A default route, as most computers on a network have: the limited broadcast goes out by it.
        if (defaultRoute)
        {
            Ip("-n", space, "route", "add", "default", "dev", "eth0");
        }
    }

    private void Make(string space)
    {
        Ip("netns", "add", space);
        made.Add(space);
    }

    private static void Ip(params string[] args)
    {
        var (code, error) = Run(args);
        if (code != 0)
        {
            throw new InvalidOperationException($"ip {string.Join(' ', args)} failed ({code}): {error}");
        }
    }

    private static void TryIp(params string[] args) => Run(args);

    private static (int Code, string Error) Run(string[] args)
    {
        var start = new ProcessStartInfo("ip") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("ip could not be started.");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(commandTimeout))
        {
            process.Kill();
            return (-1, $"no answer within {commandTimeout.TotalSeconds:0} s");
        }

        Task.WaitAll(error, output);
        return (process.ExitCode, error.Result.Trim());
    }

    /// <summary>Why namespaces cannot be made here, or null; sweeps up the namespaces of runs that are gone, first.</summary>
    private static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "not Linux";
        }

        if (!Environment.IsPrivilegedProcess)
        {
            return $"running as {Environment.UserName}, not root";
        }

        try
        {
            SweepLeftovers();
            string probe = string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Environment.ProcessId}-probe");
            var (code, error) = Run(["netns", "add", probe]);
            if (code != 0)
            {
                return $"ip netns add failed: {error}";
            }

            Run(["netns", "del", probe]);
            return null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"ip could not be started ({e.Message})";
        }
    }

    /// <summary>Deletes namespaces of this kind whose test process no longer runs (killed before it could).</summary>
    private static void SweepLeftovers()
    {
        const string folder = "/run/netns";
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (string path in Directory.GetFiles(folder))
        {
            if (LeftoverName().Match(Path.GetFileName(path)) is { Success: true } match && !Directory.Exists($"/proc/{match.Groups[1].Value}"))
            {
                Run(["netns", "del", Path.GetFileName(path)]);
            }
        }
    }

    [GeneratedRegex(@"^scnet-(\d+)-")]
    private static partial Regex LeftoverName();
}
