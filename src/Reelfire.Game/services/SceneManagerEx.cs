using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

// Contract stub: the services work fills this in.
public sealed class SceneManagerEx
{
    public BaseScene? CurrentScene { get; set; }

    public void SetTransitionAnimator(Animator? animator)
    {
    }

    public void Init()
    {
    }

    public void Clear() => CurrentScene?.Clear();
}
