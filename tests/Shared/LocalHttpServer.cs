using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ScurryTestSupport;

/// <summary>
/// An HTTP server of the test's own on 127.0.0.1 and a free port. It keeps the raw
/// path and query of every request, as they came over the wire, and answers each
/// through the given handler (by default 200 "ok").
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly BlockingCollection<string> arrived = [];
    private readonly Action<HttpListenerContext> respond;
    private int taken;

    public LocalHttpServer(Action<HttpListenerContext>? respond = null)
    {
        this.respond = respond ?? (context => Reply(context, 200, "ok"));
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Someone took the port between the probe and the start.
            }
        }

        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    /// <summary>Requests that arrived so far, taken or not.</summary>
    public int RequestCount => arrived.Count + taken;

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static void Reply(HttpListenerContext context, int status, string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentLength64 = bytes.Length;
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }

    /// <summary>The raw path and query of the next request not yet taken.</summary>
    public string NextRequest(double seconds = 10)
    {
        if (!arrived.TryTake(out string? raw, TimeSpan.FromSeconds(seconds)))
        {
            throw new TimeoutException("no request arrived");
        }

        Interlocked.Increment(ref taken);
        return raw;
    }

    public void Dispose()
    {
        listener.Close();
        arrived.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() =>
            {
                try
                {
                    arrived.Add(context.Request.RawUrl ?? "");
                    respond(context);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
                {
                    // The client went away; nothing to answer.
                }
            });
        }
    }
}
