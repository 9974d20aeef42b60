using System.Net;

namespace ScurryApp.Avatars;

/// <summary>
/// Fetches an avatar picture over HTTP with one shared client: ten seconds for
/// the whole answer, redirects followed only within the same host, and no more
/// of the body read than the caller allows. Every refusal is an exception
/// whose message says why, for the log.
/// </summary>
public static class AvatarDownload
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private const int MaxRedirects = 3;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        // Followed by hand, so an answer cannot send us to another server.
        AllowAutoRedirect = false,
        ConnectTimeout = Timeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout,
    };

    /// <summary>The body of the answer to a GET of <paramref name="uri"/>, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="HttpRequestException">The server could not be reached, answered with an error, or redirected elsewhere.</exception>
    /// <exception cref="InvalidDataException">The answer is longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="TimeoutException">No complete answer within <see cref="Timeout"/>.</exception>
    public static async Task<byte[]?> GetAsync(Uri uri, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (!IsWeb(uri))
        {
            throw new HttpRequestException($"Only http and https addresses are fetched, not {uri.Scheme}.");
        }

        // The client's own timeout ends once the headers are in; this one covers the body too.
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            return await FollowAsync(uri, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException($"No complete answer within {Timeout.TotalSeconds:0} s.");
        }
    }

    private static async Task<byte[]> FollowAsync(Uri uri, int maxBytes, CancellationToken cancel)
    {
        var current = uri;
        for (int hop = 0; ; hop++)
        {
            using var response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                current = NextHop(uri, current, response.Headers.Location, hop);
                continue;
            }

            if (!response.IsSuccessStatusCode)
            {
                throw new HttpRequestException($"The server answered {(int)response.StatusCode} {response.ReasonPhrase}.", null, response.StatusCode);
            }

            if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
            {
                throw new InvalidDataException($"The answer is {announced} bytes, more than {maxBytes}.");
            }

            var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            await using (body.ConfigureAwait(false))
            {
                return await ReadAtMost(body, maxBytes, cancel).ConfigureAwait(false);
            }
        }
    }

    private static Uri NextHop(Uri first, Uri current, Uri? location, int hop)
    {
        if (location is null)
        {
            throw new HttpRequestException("The server redirected without saying where.");
        }

        var next = location.IsAbsoluteUri ? location : new Uri(current, location);
        if (!IsWeb(next) || !string.Equals(next.IdnHost, first.IdnHost, StringComparison.OrdinalIgnoreCase))
        {
            throw new HttpRequestException($"The server redirected to another host ({next.Host}).");
        }

        if (hop >= MaxRedirects)
        {
            throw new HttpRequestException($"More than {MaxRedirects} redirects.");
        }

        return next;
    }

    /// <summary>Reads the body in chunks and gives up as soon as it passes the limit, whatever length was announced.</summary>
    private static async Task<byte[]> ReadAtMost(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var collected = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (collected.Length + read > maxBytes)
            {
                throw new InvalidDataException($"The answer is longer than {maxBytes} bytes.");
            }

            collected.Write(chunk, 0, read);
        }

        return collected.ToArray();
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is >= 300 and < 400 && status != HttpStatusCode.NotModified;

    internal static bool IsWeb(Uri uri) => uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
