using ScurryApp.Services;
using ScurryApp.Settings;
using ScurryEngine.Web;

namespace ScurryApp.Avatars;

/// <summary>
/// Fetches an avatar picture through the app's one web client, from an address
/// the app's one rule allows (<see cref="WebAddress.Refusal"/>): ten seconds for
/// the whole answer, redirects followed only within the same origin, and no
/// more of the body read than the caller allows. Every refusal is an exception
/// whose message says why, for the log.
/// </summary>
public static class AvatarDownload
{
    /// <summary>The body of the answer to a GET of <paramref name="uri"/>, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="HttpRequestException">The server could not be reached, answered with an error, or redirected elsewhere.</exception>
    /// <exception cref="InvalidDataException">The answer is longer than <paramref name="maxBytes"/>.</exception>
    public static Task<byte[]?> GetAsync(Uri uri, int maxBytes) => GetAsync(AppServices.Web, uri, maxBytes);

    public static async Task<byte[]?> GetAsync(WebFetcher web, Uri uri, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(web);
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (WebAddress.Refusal(uri) is { } refusal)
        {
            throw new HttpRequestException($"{uri} is not fetched: {refusal}.");
        }

        // One byte more than allowed tells a body of exactly the limit from a longer one.
        var result = await web.GetAsync(uri.AbsoluteUri, maxBytes + 1).ConfigureAwait(false);
        if (!result.IsSuccess)
        {
            throw new HttpRequestException(result.Error ?? "The download failed.");
        }

        if (result.Truncated || result.Body is { Length: var length } && length > maxBytes)
        {
            throw new InvalidDataException($"The answer is longer than {maxBytes} bytes.");
        }

        return result.Body;
    }
}
