using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>The steering joystick (its steering comes with the run phase); registers itself with the game manager.</summary>
public class JoyStickController : Behaviour
{
    public Action? DownAction;
    public Action<Vector2>? JoystickMoveAction;
    public Action? UpAction;
    public bool AutoRun;
    public float XBound = 4.5f;
    public float X_Sensitivity = 9f;

    protected override void Awake()
    {
        AutoRun = false;
        Managers.Game.JoyStickController = this;
    }

    // Removing first keeps each handler subscribed at most once.
    public void AddDownEvent(Action handler)
    {
        DownAction -= handler;
        DownAction += handler;
    }

    public void AddUpEvent(Action handler)
    {
        UpAction -= handler;
        UpAction += handler;
    }

    public void AddMoveEvent(Action<Vector2> handler)
    {
        JoystickMoveAction -= handler;
        JoystickMoveAction += handler;
    }

    public virtual void GameEnd()
    {
        AutoRun = false;
        Managers.Game.player?.StopFire();
    }
}
