using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>A board gun (filled in with the board).</summary>
public class Gun : Behaviour
{
}
