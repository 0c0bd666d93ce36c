namespace Reelfire.Game;

/// <summary>How the joystick turns the finger into movement; chosen per scene.</summary>
public enum JoyStickMethod
{
    DoNotUse = 0,
    Fixed = 1,
    HardFixed = 2,
    Follow = 3,
    SlowFollow = 4,
    RunningGame = 5,
}
