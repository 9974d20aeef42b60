using System.Text;

namespace ScurryEngine.Web;

/// <summary>
/// How a GET ended. <see cref="Status"/> is the HTTP status of the last answer, or 0 when
/// none came (refused, timed out, bad URL). <see cref="Body"/> holds the bytes read, at
/// most the caller's limit; null when nothing was read. <see cref="Error"/> is null only
/// for a 2xx answer. <see cref="Truncated"/>: reading stopped at the limit.
/// </summary>
public sealed record WebResult(int Status, byte[]? Body, string? Error, bool Truncated = false)
{
    public bool IsSuccess => Error is null;

    /// <summary>The body as UTF-8 text; empty when nothing was read.</summary>
    public string Text => Body is null ? "" : Encoding.UTF8.GetString(Body);

    internal static WebResult Failed(string error, int status = 0) => new(status, null, error);
}
