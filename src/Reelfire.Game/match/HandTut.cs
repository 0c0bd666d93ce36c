using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The tutorial hand pointing at the next gun to tap (filled in with the tutorial).</summary>
public class HandTut : Behaviour
{
    public virtual void Next(Gun gun)
    {
    }

    public virtual void Add(Gun first, Gun? second)
    {
    }
}
