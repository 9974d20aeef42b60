using System.Net;

namespace ScurryEngine.Web;

/// <summary>
/// HTTP GET for the game's small background requests, through one HttpClient. It never
/// throws at the caller and never reads more of an answer than asked; redirects are
/// followed only within the same scheme, host and port, a few times at most.
/// </summary>
public sealed class WebFetcher : IDisposable
{
    /// <summary>Enough for a short text answer; pictures and the like pass a limit of their own.</summary>
    public const int DefaultMaxBytes = 4 * 1024;

    public const int MaxRedirects = 3;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly Lazy<WebFetcher> shared = new(() => new WebFetcher());

    private static readonly UriCreationOptions exactQuery = new() { DangerousDisablePathAndQueryCanonicalization = true };

    private readonly HttpClient client;

    /// <param name="timeout">For the whole of one call, redirects and body included.</param>
    public WebFetcher(TimeSpan? timeout = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = Timeout,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
        };

        // The deadline is ours (per call, body included), so the client's own is off.
        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The one the app shares, with the default timeout.</summary>
    public static WebFetcher Shared => shared.Value;

    public TimeSpan Timeout { get; }

    /// <summary>Starts a GET on the thread pool; the task never faults.</summary>
    /// <param name="maxBytes">The most of the body to read; 0 reads none of it.</param>
    public Task<WebResult> GetAsync(string url, int maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        return Task.Run(() => FetchAsync(url, maxBytes));
    }

    /// <summary>Starts a GET for a routine to yield (see <see cref="WebFetch"/>).</summary>
    public WebFetch Get(string url, int maxBytes = DefaultMaxBytes) => new(GetAsync(url, maxBytes));

    public void Dispose() => client.Dispose();

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase);

    private static async Task<(byte[] Body, bool Truncated)> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        long? length = content.Headers.ContentLength;
        var buffer = new byte[length is { } n && n < maxBytes ? (int)n : maxBytes];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return (buffer[..filled], false);
            }

            filled += read;
        }

        // Full. Without a length, a body of exactly the limit cannot be told from a longer
        // one without reading past the limit, so it counts as cut.
        return (buffer, length is not { } total || total > filled);
    }

    private async Task<WebResult> FetchAsync(string url, int maxBytes)
    {
        if (!Uri.TryCreate(url, in exactQuery, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return WebResult.Failed($"not an http or https URL: {url}");
        }

        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!SameOrigin(uri, next))
                    {
                        return WebResult.Failed($"redirect to another origin not followed: {next.GetLeftPart(UriPartial.Authority)}", status);
                    }

                    if (hop == MaxRedirects)
                    {
                        return WebResult.Failed($"more than {MaxRedirects} redirects", status);
                    }

                    uri = next;
                    continue;
                }

                byte[]? body = null;
                bool truncated = false;
                if (maxBytes > 0)
                {
                    (body, truncated) = await ReadCappedAsync(response.Content, maxBytes, deadline.Token).ConfigureAwait(false);
                }

                string? error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
                return new WebResult(status, body, error, truncated);
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return WebResult.Failed($"no answer within {Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            return WebResult.Failed(e.Message);
        }
    }
}
