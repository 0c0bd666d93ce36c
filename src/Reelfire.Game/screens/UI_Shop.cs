namespace Reelfire.Game;

/// <summary>The gun shop popup (filled in with the shop).</summary>
public class UI_Shop : UI_Popup
{

}
