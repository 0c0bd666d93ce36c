namespace Reelfire.Game;

/// <summary>The stage result popup (filled in with the result screen).</summary>
public class UI_Clear : UI_Popup
{
    public virtual void SetClearPanel(bool stageClear)
    {
    }
}
