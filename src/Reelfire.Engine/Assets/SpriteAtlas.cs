using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Assets;

/// <summary>A named set of sprites, usually cut from one texture.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly List<Sprite> _sprites;

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        _sprites = [.. sprites];
    }

    public int SpriteCount => _sprites.Count;

    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name)
    {
        for (int i = 0; i < _sprites.Count; i++)
        {
            if (_sprites[i].Name == name) return _sprites[i];
        }
        return null;
    }
}
