using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.Rendering;

/// <summary>
/// Sprite sheets by name. The app registers a factory per sheet at start-up;
/// the sheet's textures are painted (through <see cref="IHost.CreateTexture(int, int, Action{ICanvas})"/>)
/// the first time a screen loads it, and kept until the engine shuts down or
/// the sheet is replaced (<see cref="Replace"/>).
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private readonly Dictionary<string, Func<IHost, SpriteSheet>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteSheet> sheets = new(StringComparer.Ordinal);
    private readonly List<ITexture> retired = [];
    private readonly IHost host;
    private readonly Scene? scene;

    internal SpriteLibrary(IHost host, Scene? scene = null)
    {
        this.host = host;
        this.scene = scene;
    }

    /// <summary>Raised by <see cref="Replace"/> with the sheet's name, once the scene shows the new sprites: whatever keeps sprites of its own takes the new ones.</summary>
    public event Action<string>? Replaced;

    public void Register(string sheetName, Func<IHost, SpriteSheet> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        factories[sheetName] = factory;
    }

    public bool IsRegistered(string sheetName) => factories.ContainsKey(sheetName);

    /// <summary>The sheet, built on first use; null when no sheet has that name.</summary>
    public SpriteSheet? Load(string sheetName)
    {
        if (sheets.TryGetValue(sheetName, out var sheet))
        {
            return sheet;
        }

        if (!factories.TryGetValue(sheetName, out var factory))
        {
            return null;
        }

        sheet = factory(host);
        sheets.Add(sheetName, sheet);
        return sheet;
    }

    /// <summary>A single picture registered as a sheet of that name: its sprite of the same name, or its only sprite.</summary>
    public Sprite? LoadSprite(string name)
    {
        if (Load(name) is not { } sheet)
        {
            return null;
        }

        return sheet.TryGet(name, out var sprite) ? sprite : sheet.Sprites.Count == 1 ? sheet.Sprites[0] : null;
    }

    /// <summary>True once the sheet has been built (or put in place).</summary>
    public bool IsLoaded(string sheetName) => sheets.ContainsKey(sheetName);

    /// <summary>
    /// Puts <paramref name="sheet"/> in the place of the sheet loaded under
    /// <paramref name="sheetName"/> (a sheet not loaded yet is loaded so). Every
    /// sprite renderer and image of the scene that shows a sprite of the old
    /// sheet shows the new sheet's sprite of the same name from now on (none when
    /// it has no such sprite). The old sheet's textures that no loaded sheet uses
    /// any more are freed once the next frame has been presented without them.
    /// </summary>
    public void Replace(string sheetName, SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheets.TryGetValue(sheetName, out var old);
        sheets[sheetName] = sheet;
        if (old is not null && !ReferenceEquals(old, sheet))
        {
            Rebind(old, sheet);
            Retire(old);
        }

        Replaced?.Invoke(sheetName);
    }

    /// <summary>Frees the textures of replaced sheets; the engine calls it after a frame was presented.</summary>
    internal void FreeRetired()
    {
        foreach (var texture in retired)
        {
            texture.Dispose();
        }

        retired.Clear();
    }

    private void Rebind(SpriteSheet old, SpriteSheet sheet)
    {
        if (scene is null)
        {
            return;
        }

        Sprite? Swap(Sprite? sprite) =>
            sprite is not null && old.TryGet(sprite.Name, out var mine) && ReferenceEquals(mine, sprite)
                ? (sheet.TryGet(sprite.Name, out var next) ? next : null)
                : sprite;

        foreach (var component in scene.AllComponents)
        {
            if (component is IShowsSprite shows)
            {
                shows.Sprite = Swap(shows.Sprite);
            }
        }
    }

    private void Retire(SpriteSheet old)
    {
        var inUse = new HashSet<ITexture>(ReferenceEqualityComparer.Instance);
        foreach (var loaded in sheets.Values)
        {
            foreach (var sprite in loaded.Sprites)
            {
                inUse.Add(sprite.Texture);
            }
        }

        foreach (var sprite in old.Sprites)
        {
            if (inUse.Add(sprite.Texture) && !retired.Contains(sprite.Texture))
            {
                retired.Add(sprite.Texture);
            }
        }
    }

    public void Dispose()
    {
        FreeRetired();
        var textures = new HashSet<ITexture>(ReferenceEqualityComparer.Instance);
        foreach (var sheet in sheets.Values)
        {
            foreach (var sprite in sheet.Sprites)
            {
                if (textures.Add(sprite.Texture))
                {
                    sprite.Texture.Dispose();
                }
            }
        }

        sheets.Clear();
    }
}
