namespace Reelfire.Engine.Loop;

/// <summary>Waits seconds of game time; stops with the time scale at 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
