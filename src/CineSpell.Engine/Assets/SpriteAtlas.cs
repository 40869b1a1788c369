using CineSpell.Engine.Rendering;

namespace CineSpell.Engine.Assets;

/// <summary>One texture holding several pictures, looked up by name.</summary>
public sealed class SpriteAtlas(string name, Texture texture, IReadOnlyDictionary<string, Sprite> sprites)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public IReadOnlyCollection<string> SpriteNames => (IReadOnlyCollection<string>)sprites.Keys;

    public Sprite? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);
}
