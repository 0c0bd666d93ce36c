namespace Reelfire.Game;

/// <summary>The game scene: shows the main screen and starts the stage flow.</summary>
public sealed class GameScene : BaseScene
{
    public override void Init()
    {
        SceneType = Define.Scene.Game;
        Managers.UI.ShowSceneUI<UI_GameScene>("UI_GameScene");
        Managers.GameInit();
    }

    public override void Clear()
    {
    }
}
