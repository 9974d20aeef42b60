/*
 * Tests WebFetcher against small servers on loopback, in two ways. Some tests await GetAsync
 * directly; the others start the Fetch iterator as an engine routine, which yields the request and
 * hands its WebResult to a callback, while RunUntilDone steps frames until the routine ends.
 * Failures are expected as results too: status 0 when no HTTP answer came, otherwise the server's
 * status, with the reason in Error.
 */
using System.Collections;
using System.Diagnostics;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;
using ScurryEngine.Web;
using ScurryTestSupport;

namespace Scurry.Engine.Tests.Web;

/// <summary>
/// xUnit makes a new instance for each test case, so no fetcher or engine is shared between cases.
/// </summary>
public sealed class WebFetcherTests : IDisposable
{
    // Answers on loopback come at once, but a busy machine (the whole suite at once)
    // can hold one up for a while; only the test of the timeout waits on a short one.
    private readonly WebFetcher web = new(TimeSpan.FromSeconds(5));
    private readonly EngineTestHarness h = new();

    /// <summary>
    /// The engine goes first, since its routines may still be waiting on a request of the fetcher.
    /// </summary>
    public void Dispose()
    {
        h.Dispose();
        web.Dispose();
    }

    [Fact]
    public void A_routine_gets_the_answer_in_a_later_frame_while_frames_go_on()
    {
        var answer = new ManualResetEventSlim();
        using var server = new LocalHttpServer(context =>
        {
            // The answer waits until the test has seen frames run without it.
            answer.Wait(TimeSpan.FromSeconds(10));
            LocalHttpServer.Reply(context, 200, "hello");
        });
        WebResult? got = null;
        var routine = h.Engine.Routines.Start(Fetch(server.Origin + "/greeting?x=1", r => got = r));

        // Waiting for the request to arrive makes sure the five frames below run while the server
        // holds it. The answer must then be released before the fetcher's five seconds are up.
        Assert.Equal("/greeting?x=1", server.NextRequest());
        h.RunFrames(5);
        Assert.True(routine.IsRunning);

        answer.Set();
        RunUntilDone(routine);
        Assert.Equal(200, got!.Status);
        Assert.Equal("hello", got.Text);
        Assert.True(got.IsSuccess);
        Assert.False(got.Truncated);
    }

    /// <summary>
    /// A body of 100,000 bytes against a limit of 1000 gives 1000 bytes and Truncated; 10 bytes
    /// against 1000 come whole. A limit of 0 gives a null Body that does not count as truncated.
    /// </summary>
    [Theory]
    [InlineData(100_000, 1000, true, true)]
    [InlineData(100_000, 1000, false, true)]
    [InlineData(10, 1000, true, false)]
    [InlineData(10, 1000, false, false)]
    [InlineData(10, 0, true, false)]
    public async Task An_answer_is_read_only_up_to_the_limit(int size, int limit, bool withLength, bool cut)
    {
        using var server = new LocalHttpServer(context =>
        {
            if (withLength)
            {
                context.Response.ContentLength64 = size;
            }
            else
            {
                // Chunked, the answer states no length beforehand, so the limit has to hold while
                // the body is being read.
                context.Response.SendChunked = true;
            }

            context.Response.OutputStream.Write(new byte[size]);
            context.Response.Close();
        });

        var result = await web.GetAsync(server.Origin + "/big", limit);

        Assert.Equal(200, result.Status);
        Assert.Equal(limit == 0 ? null : Math.Min(size, limit), result.Body?.Length);
        Assert.Equal(cut, result.Truncated);
    }

    [Fact]
    public async Task Redirects_are_followed_within_the_origin_only()
    {
        using var elsewhere = new LocalHttpServer();
        using var server = new LocalHttpServer(context =>
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/a":
                    // Relative, as many servers send it.
                    context.Response.StatusCode = 302;
                    context.Response.Headers["Location"] = "b?from=a";
                    context.Response.Close();
                    break;
                case "/loop":
                    context.Response.Redirect("/loop");
                    context.Response.Close();
                    break;
                case "/away":
                    // The second server listens on another port of the same machine, which is
                    // enough to make it another origin.
                    context.Response.Redirect(elsewhere.Origin + "/stolen");
                    context.Response.Close();
                    break;
                default:
                    LocalHttpServer.Reply(context, 200, "landed on " + context.Request.RawUrl);
                    break;
            }
        });

        var followed = await web.GetAsync(server.Origin + "/a");
        Assert.Equal("landed on /b?from=a", followed.Text);

        var away = await web.GetAsync(server.Origin + "/away");
        Assert.Equal(302, away.Status);
        Assert.Contains("another origin", away.Error);
        // The 302 comes back as the result, and the count shows that its target was not even
        // asked.
        Assert.Equal(0, elsewhere.RequestCount);

        var loop = await web.GetAsync(server.Origin + "/loop");
        Assert.Equal(302, loop.Status);
        Assert.Contains("redirects", loop.Error);
        // Two requests for /a and /b, one for /away, then the first /loop and one for each
        // redirect followed. Were MaxRedirects 5, that would be 2 + 1 + 5 + 1 = 9.
        Assert.Equal(2 + 1 + WebFetcher.MaxRedirects + 1, server.RequestCount);
    }

    [Fact]
    public async Task An_error_answer_is_a_result_with_its_status_and_body()
    {
        using var server = new LocalHttpServer(context => LocalHttpServer.Reply(context, 404, "no such page"));

        var result = await web.GetAsync(server.Origin + "/missing");

        Assert.Equal(404, result.Status);
        Assert.False(result.IsSuccess);
        Assert.StartsWith("HTTP 404", result.Error);
        Assert.Equal("no such page", result.Text);
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_by_the_timeout_without_holding_up_frames_and_the_connection_is_let_go()
    {
        using var server = new StallingServer();
        using var impatient = new WebFetcher(TimeSpan.FromMilliseconds(400));
        WebResult? got = null;
        var routine = h.Engine.Routines.Start(Fetch(server.Origin + "/stall", r => got = r, impatient));

        // With the connection accepted, the 400 ms run out on a missing answer and not on
        // connecting.
        await server.Accepted.WaitAsync(TimeSpan.FromSeconds(10));
        int frames = RunUntilDone(routine);

        Assert.True(frames > 1, "frames ran while the request waited");
        Assert.Equal(0, got!.Status);
        Assert.Null(got.Body);
        Assert.Contains("no answer within", got.Error);
        // Throws when the stalled connection stays open.
        await server.ClientClosed.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(0, h.Engine.Routines.Count);
    }

    [Fact]
    public async Task A_refused_connection_is_an_error_result()
    {
        // No server is started on this port, so connecting to it is refused.
        int port = LocalHttpServer.FreePort();

        var result = await web.GetAsync($"http://127.0.0.1:{port}/");

        Assert.Equal(0, result.Status);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    /// <summary>
    /// On Unix .NET reads a path with a leading slash as an absolute file URL, so asking only
    /// whether a URL is absolute would not stop it.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public async Task Only_http_and_https_urls_are_fetched(string url)
    {
        var result = await web.GetAsync(url);

        Assert.Equal(0, result.Status);
        Assert.StartsWith("not an http or https URL", result.Error);
    }

    private IEnumerator Fetch(string url, Action<WebResult> done, WebFetcher? fetcher = null)
    {
        var fetch = (fetcher ?? web).Get(url);
        yield return fetch;
        // Result is read only after the yield, once the engine has resumed the routine. The
        // callback runs before the iterator ends, so a test may read what it stored as soon as the
        // routine is done.
        done(fetch.Result!);
    }

    /// <returns>The frames it took.</returns>
    private int RunUntilDone(Routine routine)
    {
        // Bounded by real time, not by frames: ten seconds outlast both fetchers' timeouts, so a
        // slow answer ends as a result before this gives up.
        var patience = Stopwatch.StartNew();
        int frames = 0;
        while (routine.IsRunning && patience.Elapsed < TimeSpan.FromSeconds(10))
        {
            h.RunFrames();
            frames++;
            // Lets real time pass for the network between frames; 400 ms of waiting then takes
            // some 80 frames at most.
            Thread.Sleep(5);
        }

        Assert.False(routine.IsRunning, "the routine ended");
        return frames;
    }
}
