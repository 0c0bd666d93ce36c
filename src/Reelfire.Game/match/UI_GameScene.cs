namespace Reelfire.Game;

/// <summary>The main screen (filled in with the match phase).</summary>
public class UI_GameScene : UI_Scene
{
    public virtual void GameReady()
    {
    }

    public virtual void GameStageClear()
    {
    }

    public virtual void GameEnd()
    {
    }
}
