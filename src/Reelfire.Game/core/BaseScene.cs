using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The scene component: each scene announces itself through one when it wakes.</summary>
public abstract class BaseScene : Behaviour
{
    public Define.Scene SceneType { get; protected set; } = Define.Scene.Unknown;

    protected override void Awake()
    {
        Init();
        Managers.Scene.CurrentScene = this;
        // A fresh UI input dispatcher for every scene.
        Managers.Resource.Instantiate("EventSystem");
    }

    public abstract void Init();

    public abstract void Clear();
}
