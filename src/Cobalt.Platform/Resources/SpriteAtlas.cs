namespace Cobalt.Platform.Resources;

/// <summary>Named sprites cut from one texture.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName;

    /// <summary>Makes an atlas; sprite names must be unique (ordinal).</summary>
    public SpriteAtlas(string name, Texture texture, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        Sprites = sprites;
        _byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            if (!_byName.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"two sprites are named \"{sprite.Name}\"", nameof(sprites));
            }
        }
    }

    /// <summary>File name of the atlas without folder and extension.</summary>
    public string Name { get; }

    /// <summary>The one texture every sprite is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>The sprites in file order.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The sprite of that name (ordinal), or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);
}
