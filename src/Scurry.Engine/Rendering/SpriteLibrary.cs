namespace ScurryEngine;

/// <summary>
/// Sprite sheets by name. The app registers a factory per sheet at start-up;
/// the sheet's textures are painted (through <see cref="IHost.CreateTexture(int, int, Action{ICanvas})"/>)
/// the first time a screen loads it, and kept until the engine shuts down.
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private readonly Dictionary<string, Func<IHost, SpriteSheet>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteSheet> sheets = new(StringComparer.Ordinal);
    private readonly IHost host;

    internal SpriteLibrary(IHost host) => this.host = host;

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

    public void Dispose()
    {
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
