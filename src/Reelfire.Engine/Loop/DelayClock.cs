namespace Reelfire.Engine.Loop;

/// <summary>Which clock an awaited delay counts.</summary>
public enum DelayClock
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Game,

    /// <summary>Real time.</summary>
    Real,
}
