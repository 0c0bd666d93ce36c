/*
 * Tags the scene as Loading on Init.
 */
namespace Reelfire.Game;

public sealed class LoadingScene : BaseScene
{
    public override void Init() => SceneType = Define.Scene.Loading;

    /// <summary>
    /// Does nothing: this class holds no state.
    /// </summary>
    public override void Clear()
    {
    }
}
