using System.Net;
using System.Net.Sockets;

namespace Scurry.Tests.Avatars;

/// <summary>An HTTP server on 127.0.0.1 answering each path as told, for download tests.</summary>
internal sealed class LocalServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, Func<HttpListenerResponse, Task>> answers = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> asked = new(StringComparer.Ordinal);
    private readonly Task serving;

    public LocalServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        serving = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>
    /// The path must start with a slash, since it is joined directly to the port.
    /// </summary>
    public Uri Address(string path) => new($"http://127.0.0.1:{Port}{path}");

    /// <summary>How many requests for <paramref name="path"/> have come in so far.</summary>
    public int Requests(string path) => asked.GetValueOrDefault(path);

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/>; without a length the body is sent in chunks.</summary>
    public void Serve(string path, byte[] body, int status = 200, bool announceLength = true) => answers[path] = async response =>
    {
        response.StatusCode = status;
        if (announceLength)
        {
            response.ContentLength64 = body.Length;
        }
        else
        {
            response.SendChunked = true;
        }

        await response.OutputStream.WriteAsync(body);
    };

    public void Redirect(string path, string location) => answers[path] = response =>
    {
        response.StatusCode = 302;
        response.RedirectLocation = location;
        return Task.CompletedTask;
    };

    public void Dispose()
    {
        // Closing comes first: it makes the pending GetContextAsync throw, Serve returns, and the
        // wait below can finish.
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; disposing the probe on return releases it
        // for the listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a slow answer does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        asked.AddOrUpdate(context.Request.Url!.AbsolutePath, 1, (_, count) => count + 1);
        try
        {
            if (answers.TryGetValue(context.Request.Url!.AbsolutePath, out var answer))
            {
                await answer(response);
            }
            else
            {
                response.StatusCode = 404;
            }

            response.Close();
        }
        catch (Exception error) when (error is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client gave up reading (an over-long answer); nothing to tell it.
            response.Abort();
        }
    }
}
