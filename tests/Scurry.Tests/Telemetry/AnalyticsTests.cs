/*
 * Checks what the two analytics clients, AnalyticsGA and AnalyticsBrindle, put on the wire and in
 * the log. The constructor points both at a local HTTP server; a test runs their routines through
 * RoutineDriver, then takes the raw requests from the server in the order they came and compares
 * them with the expected text or patterns. Routines passed to one Run overlap, so a test that
 * relies on the order of requests uses one Run for each. The clients' settings belong to the
 * session opened first, and a test that needs another origin, time limit or setting configures
 * them again.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Scurry.Tests.Support;
using ScurryApp.Facts;
using ScurryApp.Settings;
using ScurryApp.Telemetry;
using ScurryCore.Logging;
using ScurryCore.Time;
using ScurryEngine.Web;
using ScurryTestSupport;

namespace Scurry.Tests.Telemetry;

public sealed partial class AnalyticsTests : IDisposable
{
    /// <summary>
    /// These values come back in the expected requests: "1.0.0" as av and Version, "dev-1" as cid
    /// and DeviceUniqueID, "Linux" as OS. A change here must be made in the two patterns at the end
    /// of the class too.
    /// </summary>
    private static readonly ApplicationFacts facts = new("1.0.0", "Scurry", "org.scurry.desktop", "Linux", "English", "dev-1");

    // Before the fields below: the log capture and the clients belong to this test's session.
    private readonly TestSession session = TestSession.Begin();
    private readonly LocalHttpServer server;
    // Long enough for a loopback answer while the other tests run alongside,
    // short enough for a stalled request to end within the stalling test's wait.
    private readonly WebFetcher web = new(TimeSpan.FromSeconds(2));
    /// <summary>
    /// Its Run fails the test if a routine has not ended after 15 seconds, so the waits in the
    /// tests below have to stay under that.
    /// </summary>
    private readonly RoutineDriver driver = new();
    private readonly LogCapture log = new();

    public AnalyticsTests()
    {
        // Event=Fail is looked for in RawUrl because AbsolutePath leaves out the query. Requests
        // without a case of their own get a 200, so a test has to look at the request itself to
        // notice a wrong path.
        server = new LocalHttpServer(context =>
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/agent":
                    LocalHttpServer.Reply(context, 200, "TestAgent/1.0");
                    break;
                case "/WP7/Service.svc/LogEvent" when context.Request.RawUrl!.Contains("Event=Fail", StringComparison.Ordinal):
                    LocalHttpServer.Reply(context, 500, "broken");
                    break;
                default:
                    LocalHttpServer.Reply(context, 200, "ok");
                    break;
            }
        });
        Configure(server.Origin, server.Origin);
    }

    /// <summary>
    /// Undone in reverse: the log capture holds a session begun inside this test's, so it must end
    /// before the outer one does.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        driver.Dispose();
        web.Dispose();
        server.Dispose();
        session.Dispose();
    }

    [Fact]
    public void A_screen_view_sends_its_fields_in_order_with_a_fresh_z_each_time()
    {
        driver.Run(AnalyticsGA.LogScreenView("Menu"), AnalyticsGA.LogScreenView("Menu"));

        // Both requests are the same but for z, so it does not matter which of the two overlapping
        // routines arrives first.
        var zs = new[] { server.NextRequest(), server.NextRequest() }.Select(raw =>
        {
            var match = ScreenView().Match(raw);
            Assert.True(match.Success, raw);
            return int.Parse(match.Groups["z"].Value, CultureInfo.InvariantCulture);
        }).ToList();
        Assert.All(zs, z => Assert.InRange(z, 0, 9_999_999));
        Assert.NotEqual(zs[0], zs[1]);
        Assert.Empty(driver.Escaped);
    }

    /// <summary>
    /// LogScreenView only hands back an enumerator; its values are read on the first step. The
    /// tracking id set after the call but before Run is therefore the one sent. The screen view
    /// still carries cid=dev-1, as the device id set on the other client does not reach it.
    /// </summary>
    [Fact]
    public void The_values_are_read_when_the_routine_starts()
    {
        var view = AnalyticsGA.LogScreenView("Menu");
        AnalyticsGA.GATrackingID = "UA-LATER";
        AnalyticsBrindle.DeviceUniqueID = "profile-device";
        var ev = AnalyticsBrindle.LogEvent("Menu");

        driver.Run(view);
        driver.Run(ev);

        Assert.Contains("&tid=UA-LATER&cid=dev-1&", server.NextRequest());
        Assert.Contains("&DeviceUniqueID=profile-device&", server.NextRequest());
    }

    /// <summary>
    /// The &amp; and = in "a&amp;b=c" are sent as they are, while a space, a percent sign and
    /// letters outside ASCII become percent codes: ö is the UTF-8 bytes C3 B6, hence %C3%B6.
    /// </summary>
    [Theory]
    [InlineData("Main Menu", "Main%20Menu")]
    [InlineData("a&b=c", "a&b=c")]
    [InlineData("50%", "50%25")]
    [InlineData("Größe", "Gr%C3%B6%C3%9Fe")]
    public void Names_go_over_the_wire_escaped_as_given(string name, string sent)
    {
        driver.Run(AnalyticsGA.LogScreenView(name), AnalyticsBrindle.LogEvent(name));

        // The two routines overlap and either request may come first, so each text is looked for
        // in both.
        string[] requests = [server.NextRequest(), server.NextRequest()];
        Assert.Contains(requests, r => r.Contains("&t=screenview&cd=" + sent + "&an=", StringComparison.Ordinal));
        Assert.Contains(requests, r => r.Contains("?AppName=Scurry&Event=" + sent + "&Culture=", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_sends_its_fields_in_order_logs_its_url_and_keeps_the_session()
    {
        // Two runs, one after the other, so that the first request taken from the server is surely
        // the first event's.
        driver.Run(AnalyticsBrindle.LogEvent("Menu Open", "a&b", "x y"));
        driver.Run(AnalyticsBrindle.LogEvent("Second"));

        var first = LogEvent().Match(server.NextRequest());
        var second = LogEvent().Match(server.NextRequest());
        Assert.True(first.Success && second.Success);
        Assert.Equal(("Menu%20Open", "a&b", "x%20y"), (first.Groups["event"].Value, first.Groups["p1"].Value, first.Groups["p2"].Value));
        Assert.Equal(("Second", "", ""), (second.Groups["event"].Value, second.Groups["p1"].Value, second.Groups["p2"].Value));
        Assert.Equal(AnalyticsBrindle.SessionID.ToString("D"), first.Groups["session"].Value);
        Assert.Equal(first.Groups["session"].Value, second.Groups["session"].Value);
        Assert.All([first, second], m => Assert.InRange(int.Parse(m.Groups["random"].Value, CultureInfo.InvariantCulture), 0, 9_999_999));
        // The pattern is anchored at both ends, so a match's value is the whole path and query,
        // and with the origin before it the full URL. The list is compared whole: configuring the
        // clients in the constructor must log nothing at this level.
        Assert.Equal(["LogEvent : " + server.Origin + first.Value, "LogEvent : " + server.Origin + second.Value], log.Infos);
    }

    /// <summary>
    /// The message is cut to its first 50 characters; 51 and 50 lie on either side of the limit,
    /// and 12 goes whole.
    /// </summary>
    [Theory]
    [InlineData(80, 50)]
    [InlineData(51, 50)]
    [InlineData(50, 50)]
    [InlineData(12, 12)]
    public void An_error_sends_the_start_of_its_message(int length, int sent)
    {
        // The letters run through the alphabet, so a cut at the wrong end shows: of 51 characters
        // the first 50 start with "a", the last 50 with "b". Letters need no escaping, so the sent
        // text can be compared directly.
        string message = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));

        driver.Run(AnalyticsBrindle.LogError(new InvalidOperationException(message)));

        var match = LogEvent().Match(server.NextRequest());
        Assert.Equal(("Error", message[..sent], ""), (match.Groups["event"].Value, match.Groups["p1"].Value, match.Groups["p2"].Value));
    }

    /// <summary>
    /// Both halves are needed to tell the rounding: 90.5 goes down to 90 and 91.5 up to 92, where
    /// rounding halves up would give 91 and 92.
    /// </summary>
    [Theory]
    [InlineData(90.5, "90")]
    [InlineData(91.5, "92")]
    [InlineData(91.4, "91")]
    [InlineData(0, "0")]
    public void A_session_ends_with_its_length_in_whole_seconds_halves_to_even(double seconds, string sent)
    {
        var clock = new ManualTimeProvider(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        // Must be in place before StartSession, so that start and end are read from the same
        // clock. Real time leaking in would push 90.5 past the half and give 91.
        using var scope = GameClock.Use(clock);

        driver.Run(AnalyticsBrindle.StartSession());
        clock.AdvanceSeconds(seconds);
        driver.Run(AnalyticsBrindle.EndSession());

        var start = LogEvent().Match(server.NextRequest());
        var stop = LogEvent().Match(server.NextRequest());
        Assert.Equal(("Start", ""), (start.Groups["event"].Value, start.Groups["p1"].Value));
        Assert.Equal(("Stop", sent), (stop.Groups["event"].Value, stop.Groups["p1"].Value));
    }

    /// <summary>
    /// The second value is the name the error gives, which is the field's name in the query: a null
    /// tracking id is reported as "tid".
    /// </summary>
    [Theory]
    [InlineData("screen", "screen")]
    [InlineData("tracking id", "tid")]
    [InlineData("event", "Event")]
    [InlineData("parameter", "Parameter1")]
    [InlineData("os", "OS")]
    public void A_null_value_stops_the_routine_with_an_error_and_sends_nothing(string which, string named)
    {
        IEnumerator routine = which switch
        {
            "screen" => AnalyticsGA.LogScreenView(null),
            "tracking id" => AnalyticsGA.LogScreenView(null, "c", "an", "aid", "av", "Menu"),
            "event" => AnalyticsBrindle.LogEvent(null),
            "parameter" => AnalyticsBrindle.LogEvent("Menu", null),
            _ => AnalyticsBrindle.LogEvent("Scurry", "Menu", "", "", "English", Guid.NewGuid(), "d", "1", "", null),
        };

        driver.Run(routine);
        driver.Run(AnalyticsBrindle.LogEvent("After"));

        // The marker event is the only request the server got, so the null one never left. The log
        // agrees: one error, and no URL but the marker's.
        Assert.Contains("Event=After&", server.NextRequest());
        Assert.Equal(1, server.RequestCount);
        Assert.Contains($": {named} is null", Assert.Single(log.Errors));
        Assert.DoesNotContain(log.Infos, line => !line.Contains("Event=After&", StringComparison.Ordinal));
    }

    /// <remarks>
    /// The clients start out pointed at the test's server, and the origin with a
    /// path names it too: anything they still sent would arrive there. A request
    /// routine ends only once its answer came, so when the marker event sent
    /// afterwards is the first to arrive, nothing was sent before it.
    /// </remarks>
    [Theory]
    [InlineData("", false)]
    [InlineData("http://stats.example.org", true)]
    [InlineData("{server}/collect", true)]
    public void Without_a_usable_origin_nothing_is_sent_and_the_log_says_so_once(string origin, bool isError)
    {
        using var fresh = new LogCapture();
        // The server's origin is known only at run time and attribute arguments are constants, so
        // the test data holds a placeholder. With a path after it, even this reachable origin is
        // refused.
        string unusable = origin.Replace("{server}", server.Origin, StringComparison.Ordinal);

        Configure(unusable, unusable);
        // A copy taken before any routine runs. Comparing it with the log afterwards shows that
        // the lines, one for each client, come from the setup and that the routines add none. An
        // empty origin is logged as plain information, an unusable one as an error.
        var afterSetup = fresh.Lines.ToList();
        driver.Run(AnalyticsGA.LogScreenView("Menu"), AnalyticsBrindle.StartSession(), AnalyticsBrindle.LogEvent("Menu"), AnalyticsBrindle.EndSession());

        Assert.Equal(afterSetup, fresh.Lines);
        Assert.Equal(2, afterSetup.Count);
        Assert.All(afterSetup, line => Assert.Equal(isError ? GameLogType.Error : GameLogType.Log, line.Level));
        Assert.Contains(afterSetup, line => line.Text.StartsWith("Analytics screen views are off: Analytics:CollectOrigin", StringComparison.Ordinal));
        Assert.Contains(afterSetup, line => line.Text.StartsWith("Analytics events are off: Analytics:EventLogOrigin", StringComparison.Ordinal));
        Assert.False(AnalyticsGA.IsEnabled || AnalyticsBrindle.IsEnabled);

        Configure(server.Origin, server.Origin);
        driver.Run(AnalyticsBrindle.LogEvent("After"));
        Assert.Contains("Event=After&", server.NextRequest());
        Assert.Equal(1, server.RequestCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_server_that_stalls_or_refuses_holds_up_no_frame_and_nothing_stays_behind(bool stalls)
    {
        using var stalling = new StallingServer();
        // Nothing listens on the free port, so that connection is refused at once; the stalling
        // server's requests end only with the fetcher's limit of two seconds. That is why frames
        // are counted in the stalling case alone.
        string origin = stalls ? stalling.Origin : $"http://127.0.0.1:{LocalHttpServer.FreePort()}";
        Configure(origin, origin);

        int frames = driver.Run(AnalyticsBrindle.StartSession(), AnalyticsGA.LogScreenView("Menu"));

        Assert.Empty(driver.Escaped);
        if (stalls)
        {
            Assert.True(frames > 5, $"frames ran while the requests waited ({frames})");
            await stalling.Accepted.WaitAsync(TimeSpan.FromSeconds(5));

            // Throws when a stalled connection stays open after its timeout.
            await stalling.ClientClosed.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }

    /// <summary>
    /// For an event a 500 counts as delivered: nothing leaves the routine and no error is logged,
    /// unlike the user agent echo below, which logs it.
    /// </summary>
    [Fact]
    public void An_error_answer_is_ignored()
    {
        driver.Run(AnalyticsBrindle.LogEvent("Fail"));

        Assert.Contains("Event=Fail&", server.NextRequest());
        Assert.Empty(driver.Escaped);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Several_requests_are_in_flight_at_once()
    {
        // Each handler counts itself in and holds its answer until all three have arrived. Were
        // the requests sent one by one, the first would wait its five seconds in vain and record
        // false.
        using var together = new CountdownEvent(3);
        var sawAll = new List<bool>();
        using var holding = new LocalHttpServer(context =>
        {
            together.Signal();
            bool all = together.Wait(TimeSpan.FromSeconds(5));
            lock (sawAll)
            {
                // Recorded before the reply goes out: a routine ends only after its answer, so the
                // list is complete once Run returns.
                sawAll.Add(all);
            }

            LocalHttpServer.Reply(context, 200, "ok");
        });
        // The shared fetcher gives up after two seconds, less than the five a handler may hold its
        // answer; this one outlasts them.
        using var patient = new WebFetcher(TimeSpan.FromSeconds(10));
        AnalyticsSetup.Configure(SettingsFor(holding.Origin, holding.Origin), facts, patient);

        driver.Run(AnalyticsBrindle.LogEvent("One"), AnalyticsBrindle.LogEvent("Two"), AnalyticsGA.LogScreenView("Three"));

        Assert.Equal([true, true, true], sawAll);
    }

    [Theory]
    [InlineData("/agent", "TestAgent/1.0", GameLogType.Log)]
    [InlineData("/WP7/Service.svc/LogEvent?Event=Fail", "HTTP 500 Internal Server Error", GameLogType.Error)]
    public void The_user_agent_echo_answer_or_its_error_is_logged(string path, string line, GameLogType level)
    {
        // Unlike the two origins, this setting is a full URL, path and query included.
        AnalyticsSetup.Configure(SettingsFor(server.Origin, server.Origin) with { UserAgentEchoUrl = server.Origin + path }, facts, web);

        driver.Run(AnalyticsGA.GetUserAgent());

        Assert.Equal(path, server.NextRequest());
        Assert.Contains((level, line), log.Lines);
    }

    private static AppSettings SettingsFor(string collect, string eventLog) => new()
    {
        CollectOrigin = collect,
        EventLogOrigin = eventLog,
        DefaultTrackingId = "UA-TEST",
        AppIdentifier = "org.scurry.desktop",
    };

    [GeneratedRegex(@"^/collect\?v=1&tid=UA-TEST&cid=dev-1&t=screenview&cd=Menu&an=Scurry&av=1\.0\.0&aid=org\.scurry\.desktop&z=(?<z>[0-9]+)$")]
    private static partial Regex ScreenView();

    /// <summary>
    /// The event and parameter groups take any text, a raw &amp; included: for "a&amp;b" the group
    /// p1 runs on to "&amp;Parameter2=". The fixed names around them hold the order of the fields,
    /// and the anchors rule out extra ones.
    /// </summary>
    [GeneratedRegex(@"^/WP7/Service\.svc/LogEvent\?AppName=Scurry&Event=(?<event>.*)&Culture=English&DeviceUniqueID=dev-1&SessionID=(?<session>[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12})&Version=1\.0\.0&Parameter1=(?<p1>.*)&Parameter2=(?<p2>.*)&LiveAnonymousID=&OS=Linux&Random=(?<random>[0-9]+)$")]
    private static partial Regex LogEvent();

    private void Configure(string collect, string eventLog) => AnalyticsSetup.Configure(SettingsFor(collect, eventLog), facts, web);
}
