using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

// Contract stub: the services work fills this in.
public sealed class ResourceManager
{
    public Dictionary<string, Sprite> SpriteInAtlas { get; } = [];

    public void Init()
    {
    }

    public T? Load<T>(string name) where T : EngineObject => null;

    public GameObject? Instantiate(string name, Transform? parent = null) => null;

    public GameObject? Instantiate(string name, float timer, Transform? parent = null) => null;

    public GameObject? Instantiate(string name, Vector3 position, float timer) => null;

    public void Destroy(GameObject? go, float timer = 0f)
    {
    }

    public void Clear()
    {
    }
}
