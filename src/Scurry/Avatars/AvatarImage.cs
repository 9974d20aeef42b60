using System.Collections;
using ScurryApp.Settings;
using ScurryCore.Logging;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace ScurryApp.Avatars;

/// <summary>
/// Shows avatars in raw images: a built-in picture by its resource path
/// ("/Avatars/clown_256.png"), or a picture downloaded from an address the
/// app's rule allows (https, or plain http on this machine), once per choice:
/// asking again for the picture an image shows or is fetching fetches nothing. Downloading and decoding run off the main thread; the routine only
/// waits for them and uploads the pixels. Downloaded textures belong to this
/// object: one is freed when its image gets another picture or is destroyed,
/// and all of them when this object is disposed.
/// </summary>
public sealed class AvatarImage : IDisposable
{
    private const string Http = "http://";
    private const string Https = "https://";

    private readonly Engine engine;
    private readonly Func<Uri, int, Task<byte[]?>> download;

    /// <summary>The downloaded texture each image shows.</summary>
    private readonly Dictionary<RawImage, ITexture> downloaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The latest request per image; an older download that finishes later is dropped.</summary>
    private readonly Dictionary<RawImage, object> latest = new(ReferenceEqualityComparer.Instance);

    /// <summary>The address each image shows, or is downloading to show.</summary>
    private readonly Dictionary<RawImage, string> addresses = new(ReferenceEqualityComparer.Instance);

    /// <param name="download">
    /// Fetches at most the given number of bytes from the address; null or a
    /// failed task means no picture. <see cref="AvatarDownload.GetAsync(Uri, int)"/> by default.
    /// </param>
    public AvatarImage(Engine engine, Func<Uri, int, Task<byte[]?>>? download = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        this.download = download ?? AvatarDownload.GetAsync;
    }

    /// <summary>
    /// The sprite name a built-in avatar path stands for: leading slashes and
    /// blanks dropped, and every ".png" and ".jpg" taken out.
    /// </summary>
    public static string SpriteName(string avatar)
    {
        int start = 0;
        while (start < avatar.Length && (avatar[start] == '/' || char.IsWhiteSpace(avatar[start])))
        {
            start++;
        }

        return avatar[start..]
            .Replace(".png", "", StringComparison.Ordinal)
            .Replace(".jpg", "", StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows <paramref name="avatar"/> in <paramref name="rawImage"/>: start it as
    /// a routine. A name without a picture, a failed download and a picture
    /// that cannot be decoded leave the image as it was.
    /// </summary>
    public IEnumerator UpdateAvatarImg(string? avatar, RawImage rawImage)
    {
        ArgumentNullException.ThrowIfNull(rawImage);
        GameLog.Info("UpdateAvatarImg " + avatar);
        if (avatar is null)
        {
            yield break;
        }

        // One choice, one download: a picture shown, or on its way, is not fetched again.
        if (IsWebAddress(avatar) && WebTarget(avatar, out _) is { } wanted && addresses.GetValueOrDefault(rawImage) == wanted.AbsoluteUri)
        {
            yield break;
        }

        var request = new object();
        latest[rawImage] = request;
        addresses.Remove(rawImage);
        if (!IsWebAddress(avatar))
        {
            avatar = SpriteName(avatar);
            if (engine.Sprites.LoadSprite(avatar) is { } sprite)
            {
                var texture = sprite.Texture;
                var region = sprite.Rect;
                Show(rawImage, texture, new Rect(region.X / texture.Width, region.Y / texture.Height, region.Width / texture.Width, region.Height / texture.Height), owned: false);
            }
        }

        if (!IsWebAddress(avatar))
        {
            Forget(rawImage, request);
            yield break;
        }

        if (WebTarget(avatar, out string? refusal) is not { } uri)
        {
            GameLog.Error($"Avatar not shown: \"{avatar}\" is not fetched ({refusal}).");
            Forget(rawImage, request);
            yield break;
        }

        addresses[rawImage] = uri.AbsoluteUri;
        var work = Fetch(uri);
        yield return work;

        if (rawImage.IsDestroyed || !ReferenceEquals(latest.GetValueOrDefault(rawImage), request))
        {
            Forget(rawImage, request);
            yield break;
        }

        Forget(rawImage, request);
        var result = work.Result;
        if (result.Picture is not { } picture)
        {
            addresses.Remove(rawImage);
            GameLog.Error($"Avatar {uri} not shown: {result.Problem}");
            yield break;
        }

        ITexture created;
        try
        {
            created = engine.Host.CreateTexture(picture.Width, picture.Height, picture.Rgba);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            addresses.Remove(rawImage);
            GameLog.Error($"Avatar {uri} not shown: {error.Message}");
            yield break;
        }

        Show(rawImage, created, new Rect(0, 0, 1, 1), owned: true);
    }

    public void Dispose()
    {
        foreach (var texture in downloaded.Values)
        {
            texture.Dispose();
        }

        downloaded.Clear();
        latest.Clear();
        addresses.Clear();
    }

    /// <summary>True for a picture address: a value with "http://" or "https://" anywhere in it.</summary>
    public static bool IsWebAddress(string avatar) =>
        avatar.Contains(Http, StringComparison.Ordinal) || avatar.Contains(Https, StringComparison.Ordinal);

    /// <summary>The address a picture value names, when the app's one rule for addresses lets it be fetched.</summary>
    private static Uri? WebTarget(string avatar, out string? refusal)
    {
        if (!Uri.TryCreate(avatar.Trim(), UriKind.Absolute, out var uri))
        {
            refusal = "not an absolute URL";
            return null;
        }

        refusal = WebAddress.Refusal(uri);
        return refusal is null ? uri : null;
    }

    /// <summary>Downloads and decodes on the thread pool; never faults.</summary>
    private Task<AvatarDecodeResult> Fetch(Uri uri) => Task.Run(async () =>
    {
        try
        {
            byte[]? bytes = await download(uri, AvatarDecoder.MaxBytes).ConfigureAwait(false);
            return bytes is null ? AvatarDecodeResult.Failed("the download was refused") : AvatarDecoder.Decode(bytes);
        }
        catch (Exception error)
        {
            return AvatarDecodeResult.Failed($"download failed ({error.Message})");
        }
    });

    private void Show(RawImage rawImage, ITexture texture, Rect uv, bool owned)
    {
        FreeDestroyed();
        if (downloaded.Remove(rawImage, out var previous) && !ReferenceEquals(previous, texture))
        {
            previous.Dispose();
        }

        rawImage.Texture = texture;
        rawImage.UVRect = uv;
        if (owned)
        {
            downloaded[rawImage] = texture;
        }
    }

    private void Forget(RawImage rawImage, object request)
    {
        if (ReferenceEquals(latest.GetValueOrDefault(rawImage), request))
        {
            latest.Remove(rawImage);
        }
    }

    /// <summary>Frees what destroyed images were showing; nothing else would.</summary>
    private void FreeDestroyed()
    {
        List<RawImage>? gone = null;
        foreach (var image in downloaded.Keys)
        {
            if (image.IsDestroyed)
            {
                (gone ??= []).Add(image);
            }
        }

        foreach (var image in gone ?? [])
        {
            addresses.Remove(image);
            downloaded.Remove(image, out var texture);
            texture?.Dispose();
        }
    }
}
