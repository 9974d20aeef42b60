/*
 * Holds a fixed set of sprites twice, as a list in the given order and as a case-sensitive name
 * index, both filled by the constructor.
 */
using System.Diagnostics.CodeAnalysis;

namespace ScurryEngine.Rendering;

/// <summary>Sprites cut from one or more textures, by sprite name.</summary>
public sealed class SpriteSheet
{
    private readonly List<Sprite> sprites;
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    public SpriteSheet(IEnumerable<Sprite> sprites)
    {
        // Copied first, so a lazy sequence runs once and list and index share the same instances.
        this.sprites = [.. sprites];
        foreach (var sprite in this.sprites)
        {
            if (!byName.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"The sprite name \"{sprite.Name}\" occurs twice.", nameof(sprites));
            }
        }
    }

    /// <summary>In the order they were given.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name.
    /// </summary>
    public Sprite this[string name] => byName[name];

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite) => byName.TryGetValue(name, out sprite);
}
