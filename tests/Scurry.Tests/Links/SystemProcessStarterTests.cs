/*
 * Runs real shell commands through the process starter to check the output of a query and the null
 * that stands for a failed one.
 */
using System.Diagnostics;
using ScurryApp.Links;

namespace Scurry.Tests.Links;

public class SystemProcessStarterTests
{
    [SkippableFact]
    public void A_query_returns_the_programs_output_and_a_missing_or_failing_program_none()
    {
        Skip.IfNot(File.Exists("/bin/sh"), "needs a Unix shell");
        var starter = new SystemProcessStarter();
        var echo = new ProcessStartInfo("/bin/sh");
        // The shell takes the argument after its script as $0, so the echoed text proves that "a
        // b; c" arrived whole.
        foreach (string argument in new[] { "-c", "echo \"$0\"", "a b; c" })
        {
            echo.ArgumentList.Add(argument);
        }

        Assert.Equal("a b; c\n", starter.Run(echo, TimeSpan.FromSeconds(10)));
        Assert.Null(starter.Run(new ProcessStartInfo("scurry-no-such-program"), TimeSpan.FromSeconds(10)));
        Assert.Null(starter.Run(new ProcessStartInfo("/bin/sh", ["-c", "exit 3"]), TimeSpan.FromSeconds(10)));
        Assert.Null(starter.Run(new ProcessStartInfo("/bin/sh", ["-c", "sleep 5"]), TimeSpan.FromMilliseconds(200)));
    }
}
