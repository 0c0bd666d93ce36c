using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Physics;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Turns the primary pointer into movement of the steered body while the stage is in its run. <see cref="JoyStickMethod.RunningGame"/>
/// is the run of the game: the first press starts the runner and its guns, the finger's sideways travel since the
/// press sets the runner's x. The other behaviours show a stick under the finger and walk the body in its direction.
/// Registers itself with the game manager when it wakes.
/// </summary>
public class JoyStickController : Behaviour
{
    /// <summary>Canvas units per screen pixel times the screen height: the joystick's canvas is scaled to this height.</summary>
    public const float CanvasReferenceHeight = 2688f;

    /// <summary>Mass, drag and angular drag of the steered body.</summary>
    public const float BodyMass = 100f;
    public const float BodyDrag = 100f;

    /// <summary>The ground probe starts this far above the body and looks this far down.</summary>
    public const float ProbeHeight = 50f;
    public const float ProbeLength = 100f;

    public const string WalkableLayerName = "Walkable";

    private const float DirectionEpsilon = 1e-5f;

    public JoyStickMethod joyStickMethod;
    public float JoyStickBound;
    public Rigidbody? MoveObjectRig;
    public float Threshold = 10f;
    public float Speed = 5f;
    private float _curSpeed;
    public float XBound;
    public bool AutoRun;
    public float X_Sensitivity;
    public float X_Acceletor;
    public bool UseAccelerate;
    public float Accelerate = 100f;
    private RectTransform? _canvasRect;
    private RectTransform? _joystick;
    private RectTransform? _joystickHandle;

    /// <summary>The base's picture (editor value); the base and the handle are found from it.</summary>
    public Image? _joystickImage;
    private Image? _joystickHandleImage;
    private Vector3 _oriPos;
    public Vector3 newDir;
    private float _oriXPos;
    private int _walkableMask;
    public bool CanMove;
    public bool isButtonClick;
    public bool isMouseDown;
    public Action? DownAction;
    public Action<Vector2>? JoystickMoveAction;
    public Action? UpAction;

    // The forward run is a physics move that lands at the next step; frames without a step must build on the move
    // still waiting, or those frames' travel would be lost.
    private bool _runMovePending;
    private float _runMoveFromZ;
    private float _runMoveToZ;

    // Whether the finger now down was pressed during this run. A finger still down from the match (a drag held
    // through the hand-over) has no press origin of this run; steering from the last stage's origin would jump.
    private bool _pressSeen;

    private Action? _onDown;
    private Action? _onUp;

    public float CurSpeed => _curSpeed;

    /// <summary>The press origin: the base position in canvas units, or in the run the body's position at the press.</summary>
    public Vector3 OriPos => _oriPos;

    public float OriXPos => _oriXPos;

    /// <summary>The layer index of the ground the probe looks for.</summary>
    public int WalkableMask => _walkableMask;

    public RectTransform? JoystickBase => _joystick;

    public RectTransform? JoystickHandle => _joystickHandle;

    public Image? JoystickHandleImage => _joystickHandleImage;

    protected override void Awake()
    {
        AutoRun = false;
        _curSpeed = 0f;
        _walkableMask = Layers.NameToLayer(WalkableLayerName);

        _canvasRect = Transform as RectTransform;
        if (_joystickImage is not null)
        {
            _joystick = _joystickImage.RectTransform;
            _joystickHandle = _joystick.ChildCount > 0 ? _joystick.GetChild(0) as RectTransform : null;
            _joystickHandleImage = _joystickHandle?.GetComponent<Image>();
        }
        ShowPictures(false);

        _onDown ??= () => isMouseDown = true;
        _onUp ??= () => isMouseDown = false;
        AddDownEvent(_onDown);
        AddUpEvent(_onUp);

        switch (joyStickMethod)
        {
            case JoyStickMethod.HardFixed:
                ShowPictures(true);
                break;
            case JoyStickMethod.DoNotUse:
                _joystick?.GameObject.SetActive(false);
                break;
        }

        CanMove = true;
        isButtonClick = false;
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
        _runMovePending = false;
        Managers.Game.player?.StopFire();
    }

    /// <summary>The steered body: dynamic, heavy and damped, its height and every rotation frozen.</summary>
    public void SetRigidBody()
    {
        if (MoveObjectRig is null) return;
        MoveObjectRig.IsKinematic = false;
        MoveObjectRig.Mass = BodyMass;
        MoveObjectRig.Drag = BodyDrag;
        MoveObjectRig.AngularDrag = BodyDrag;
        MoveObjectRig.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Whether the user interface's selected object is a button; kept in <see cref="isButtonClick"/>.</summary>
    public bool CheckButtonClick()
    {
        GameObject? selected = EventSystem.Current?.CurrentSelectedGameObject;
        isButtonClick = selected is not null && selected.GetComponent<Button>() is not null;
        return isButtonClick;
    }

    /// <summary>Walks the body in the direction (x, y, z); the ground probe may cancel parts of it.</summary>
    public void Move(float x, float y, float z)
    {
        newDir = Normalized(new Vector3(x, y, z));
        Rigidbody? body = MoveObjectRig;
        if (body is null) return;
        Transform t = body.Transform;
        if (newDir != Vector3.Zero) t.Rotation = LookRotation(newDir);
        CheckMoveDir();
        float dt = Reelfire.Engine.Loop.Time.DeltaTime;
        if (!UseAccelerate) t.Position += newDir * dt * Speed;
        else _curSpeed = MathF.Min(_curSpeed + dt * Accelerate, Speed);
    }

    /// <summary>Looks for "Walkable" ground half a unit around the body; no ground on a side stops walking that way.</summary>
    public void CheckMoveDir()
    {
        Rigidbody? body = MoveObjectRig;
        if (body is null) return;
        Vector3 at = body.Transform.Position;
        bool ahead = Ground(at, Vector3.UnitZ);
        bool behind = Ground(at, -Vector3.UnitZ);
        bool right = Ground(at, Vector3.UnitX);
        bool left = Ground(at, -Vector3.UnitX);

        Vector3 dir = newDir;
        if (!ahead && dir.Z >= 0f) dir.Z = 0f;
        if (!behind && dir.Z < 0f) dir.Z = 0f;
        if ((!right && dir.X >= 0f) || (!left && dir.X < 0f)) dir.X = 0f;
        newDir = dir;
    }

    protected override void Update()
    {
        if (!CanMove || !Managers.Game.GameStateRunPlay)
        {
            _pressSeen = false;
            return;
        }

        float dt = Reelfire.Engine.Loop.Time.DeltaTime;
        if (UseAccelerate)
        {
            if (!isMouseDown)
            {
                _curSpeed = MathF.Max(0f, _curSpeed - Accelerate * dt);
                CheckMoveDir();
            }
            if (MoveObjectRig is { } body) body.Transform.Position += newDir * dt * _curSpeed;
        }

        bool down = GameInput.PointerDown;
        if (down) _pressSeen = true;
        bool held = GameInput.PointerHeld && !down && _pressSeen;
        bool up = GameInput.PointerUp;
        if (up) _pressSeen = false;
        Vector2 pointer = GameInput.PointerPosition;

        switch (joyStickMethod)
        {
            case JoyStickMethod.Fixed:
            case JoyStickMethod.Follow:
            case JoyStickMethod.SlowFollow:
                if (down) StickPress(pointer);
                else if (held && !isButtonClick) StickHeld(pointer, dt);
                if (up && !isButtonClick) Release();
                break;
            case JoyStickMethod.HardFixed:
                if (down)
                {
                    if (!CheckButtonClick()) DownAction?.Invoke();
                }
                else if (held && !isButtonClick)
                {
                    SetHandle(ToCanvas(pointer) - Anchored(_joystick));
                    PullHandleBack();
                    StickStep();
                }
                if (up && !isButtonClick)
                {
                    SetHandle(Vector2.Zero);
                    UpAction?.Invoke();
                }
                break;
            case JoyStickMethod.RunningGame:
                RunningGame(down, held && !isButtonClick, up && !isButtonClick, pointer.X, dt);
                break;
        }
    }

    private void RunningGame(bool down, bool held, bool up, float fingerX, float dt)
    {
        Rigidbody? body = MoveObjectRig;
        if (body is null) return;
        Transform t = body.Transform;

        if (down)
        {
            AutoRun = true;
            Managers.Game.player?.Fire();
            _oriXPos = fingerX;
            _oriPos = t.Position;
            DownAction?.Invoke();
        }
        else if (held)
        {
            float width = CanvasPixelWidth();
            float steered = width > 0f ? _oriPos.X + (fingerX - _oriXPos) / width * X_Sensitivity : _oriPos.X;
            steered = Math.Clamp(steered, -XBound, XBound);
            float k = Math.Clamp(dt * X_Acceletor, 0f, 1f);
            Vector3 p = t.Position;
            t.Position = new Vector3(p.X + (steered - p.X) * k, p.Y, p.Z);
            if (!AutoRun) RunForward(body, dt);
            JoystickMoveAction?.Invoke(Anchored(_joystickHandle));
        }

        if (up) Release();
        if (AutoRun) RunForward(body, dt);
    }

    /// <summary>The width of the joystick's rectangle in screen pixels, the unit of the finger's x, at any window size.</summary>
    public float CanvasPixelWidth() => _canvasRect is null ? 0f : _canvasRect.GetScreenRect().Width;

    private void RunForward(Rigidbody body, float dt)
    {
        Vector3 p = body.Transform.Position;
        float fromZ = _runMovePending && p.Z == _runMoveFromZ ? _runMoveToZ : p.Z;
        float toZ = fromZ + Speed * dt;
        body.MovePosition(new Vector3(p.X, p.Y, toZ));
        _runMovePending = true;
        _runMoveFromZ = p.Z;
        _runMoveToZ = toZ;
    }

    protected override void FixedUpdate() => _runMovePending = false;

    private void StickPress(Vector2 pointer)
    {
        if (CheckButtonClick()) return;
        ShowPictures(true);
        Vector2 at = ToCanvas(pointer);
        if (_joystick is not null) _joystick.AnchoredPosition = at;
        SetHandle(Vector2.Zero);
        _oriPos = new Vector3(at, 0f);
        DownAction?.Invoke();
    }

    private void StickHeld(Vector2 pointer, float dt)
    {
        Vector2 origin = new(_oriPos.X, _oriPos.Y);
        Vector2 handle = ToCanvas(pointer) - origin;
        SetHandle(handle);
        switch (joyStickMethod)
        {
            case JoyStickMethod.Fixed:
                PullHandleBack();
                break;
            case JoyStickMethod.Follow:
                if (handle.Length() > JoyStickBound)
                {
                    Vector2 u = Unit(handle);
                    Vector2 moved = origin + handle - JoyStickBound * u;
                    SetBase(moved);
                    SetHandle(JoyStickBound * u);
                    _oriPos = new Vector3(moved, 0f);
                }
                break;
            case JoyStickMethod.SlowFollow:
                if (handle.Length() > JoyStickBound)
                {
                    Vector2 u = Unit(handle);
                    Vector2 target = origin + handle - JoyStickBound * u;
                    Vector2 current = Anchored(_joystick);
                    Vector2 moved = current + (target - current) * Math.Clamp(dt, 0f, 1f);
                    SetBase(moved);
                    _oriPos = new Vector3(moved, 0f);
                }
                break;
        }
        StickStep();
    }

    private void Release()
    {
        ShowPictures(false);
        UpAction?.Invoke();
    }

    private void StickStep()
    {
        Vector2 handle = Anchored(_joystickHandle);
        if (handle.Length() < Threshold) return;
        JoystickMoveAction?.Invoke(handle);
        if (MoveObjectRig is not null) Move(handle.X, 0f, handle.Y);
    }

    private void PullHandleBack()
    {
        Vector2 handle = Anchored(_joystickHandle);
        if (handle.Length() > JoyStickBound) SetHandle(JoyStickBound * Unit(handle));
    }

    private bool Ground(Vector3 at, Vector3 direction)
    {
        if (_walkableMask < 0) return false;
        var ray = new Ray(at + direction * Define.BOUND + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY);
        return Loop.Physics.Raycast(ray, ProbeLength, LayerMask.Of(_walkableMask), out _);
    }

    private static Vector2 ToCanvas(Vector2 pixels)
    {
        float height = Reelfire.Engine.Loop.GameLoop.Current.Screen.Height;
        return pixels * CanvasReferenceHeight / height;
    }

    private void SetHandle(Vector2 at)
    {
        if (_joystickHandle is not null) _joystickHandle.AnchoredPosition = at;
    }

    private void SetBase(Vector2 at)
    {
        if (_joystick is not null) _joystick.AnchoredPosition = at;
    }

    private static Vector2 Anchored(RectTransform? rect) => rect?.AnchoredPosition ?? Vector2.Zero;

    private void ShowPictures(bool shown)
    {
        if (_joystickImage is not null) _joystickImage.Enabled = shown;
        if (_joystickHandleImage is not null) _joystickHandleImage.Enabled = shown;
    }

    private static Vector2 Unit(Vector2 v)
    {
        float length = v.Length();
        return length <= DirectionEpsilon ? Vector2.Zero : v / length;
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length <= DirectionEpsilon ? Vector3.Zero : v / length;
    }

    // Turns +z to face the direction about the world's up; the walk is horizontal, so the yaw is all there is.
    private static Quaternion LookRotation(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
}
