using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The shop's slots (filled in with the shop).</summary>
public class ShopSlotManager : Behaviour
{

}
