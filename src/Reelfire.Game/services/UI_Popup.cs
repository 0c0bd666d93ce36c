namespace Reelfire.Game;

// Contract stub: the services work fills this in.
public class UI_Popup : UI_Base
{
    public override void Init()
    {
    }

    public virtual void ClosePopupUI()
    {
    }
}
