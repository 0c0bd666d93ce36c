namespace Reelfire.Game;

// Contract stub: the services work fills this in.
public class UI_Scene : UI_Base
{
    public override void Init()
    {
    }
}
