using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The shop's gun turntable (filled in with the shop).</summary>
public class ShopGunView : Behaviour
{

}
