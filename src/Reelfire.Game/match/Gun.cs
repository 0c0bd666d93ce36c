using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// A gun on the board. It grows in, drops under physics, hovers under the finger while dragged and goes to the
/// match place on a tap or when let go over it. Added to the pooled board-gun templates at spawn time.
/// </summary>
public sealed class Gun : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Presses shorter than this (seconds of dragging) are taps.</summary>
    public const float TapTime = 0.25f;

    /// <summary>Height of a dragged gun above the board.</summary>
    public const float DragHeight = 10f;

    /// <summary>Height a gun let go over the board is put back at.</summary>
    public const float DropHeight = 6f;

    public const float GrowDelay = 0.15f;
    public const float GrowTime = 0.15f;
    public const float DropTime = 0.2f;
    public const float ColliderOffTime = 0.05f;

    private Define.eGunType _gunType;
    private Vector3 _originScale = Vector3.One;
    private RaycastHit hit;
    private LayerMask _layerFloor;
    private LayerMask _layerMatch;
    private Vector3 _dist;
    private Rigidbody? _rigid;
    private BoxCollider? _boxCollider;
    private MeshCollider? _meshCollider;
    private float _dragTimeCheck;
    // The colliders' time off on the way to the match place: a pooled timer, so a tap costs no coroutine.
    private Tween _colliderTimer;
    private Action? _onGrown;
    private Action? _enableColliders;
    private readonly List<MeshRenderer> _renderers = [];

    public Define.eGunType GunType => _gunType;

    /// <summary>The template's local scale, captured when the component was added.</summary>
    public Vector3 OriginScale => _originScale;

    public Rigidbody? Rigid => _rigid;

    public float DragTimeCheck => _dragTimeCheck;

    protected override void Awake()
    {
        _originScale = Transform.LocalScale;
        _layerFloor = LayerMask.GetMask("Floor");
        _layerMatch = LayerMask.GetMask("Match");
        _rigid = GetComponent<Rigidbody>();
        _boxCollider = GetComponent<BoxCollider>();
        _meshCollider = GetComponent<MeshCollider>();
        GameObject.GetComponentsInChildren(includeInactive: true, _renderers);
        _onGrown = OnGrown;
        _enableColliders = EnableColliders;
    }

    /// <summary>A freshly spawned gun of <paramref name="kind"/>: it grows in from nothing, then falls onto the board.</summary>
    public void Init(Define.eGunType kind)
    {
        _gunType = kind;
        // A press cut off by the end of a match leaves these set; a pooled gun must not inherit them.
        _dragTimeCheck = 0f;
        _dist = Vector3.Zero;
        StopColliderTimer();
        // A shrink from the end of the last match may still be running on a reused instance; its completion would
        // send this gun back to the pool.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        SetColliders(true);
        SetCastShadows(true);
        if (_rigid is not null)
        {
            _rigid.IsKinematic = true;
            _rigid.Velocity = Vector3.Zero;
            _rigid.AngularVelocity = Vector3.Zero;
            _rigid.ResetCenterOfMass();
            _rigid.ResetInertiaTensor();
            _rigid.CenterOfMass = Vector3.Zero;
        }
        Transform.ScaleTo(_originScale, GrowTime).SetDelay(GrowDelay).SetEase(Ease.Linear).OnComplete(_onGrown!);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Needed so the release comes back to this gun; the press itself does nothing.
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!InMatchPlay()) return;
        _dragTimeCheck += Loop.Time.DeltaTime;
        Camera? cam = Camera.Main;
        if (cam is null) return;
        if (!Loop.Physics.Raycast(cam.ScreenPointToRay(eventData.Position), float.PositiveInfinity, _layerFloor, out hit)) return;
        Vector3 position = Transform.Position;
        if (_dist.LengthSquared() < 1e-10f) _dist = hit.Point - position;
        float x = hit.Point.X - _dist.X;
        // The floor reaches a little past the walls; a gun held out there would drop outside them.
        if (Managers.Game.gunManager is { } board) x = board.ClampInside(x, 0f);
        Transform.Position = new Vector3(x, DragHeight, hit.Point.Z - _dist.Z);
        // Held in the air by hand: without this, gravity speed piles up for the whole drag and the gun slams
        // through the board when it is let go.
        if (_rigid is { IsKinematic: false })
        {
            _rigid.Velocity = Vector3.Zero;
            _rigid.AngularVelocity = Vector3.Zero;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!InMatchPlay()) return;
        if (_dragTimeCheck < TapTime)
        {
            _dragTimeCheck = 0f;
            SendToMatchPlace();
        }
        else
        {
            Camera? cam = Camera.Main;
            if (cam is not null)
            {
                Ray ray = cam.ScreenPointToRay(eventData.Position);
                if (Loop.Physics.Raycast(ray, float.PositiveInfinity, _layerMatch, out hit))
                {
                    SendToMatchPlace();
                }
                else if (Loop.Physics.Raycast(ray, float.PositiveInfinity, _layerFloor, out hit))
                {
                    IRandomSource random = Loop.Random;
                    var to = new Vector3(random.Range(-2f, 2f), DropHeight, random.Range(0, 6));
                    Transform.MoveTo(to, DropTime);
                    Transform.ScaleTo(_originScale, DropTime);
                }
            }
            _dragTimeCheck = 0f;
        }
        _dist = Vector3.Zero;
    }

    /// <summary>Hands the gun to the match place; its colliders are off for a moment so it does not knock others on the way.</summary>
    public void SendToMatchPlace()
    {
        _dist = Vector3.Zero;
        SetColliders(false);
        StopColliderTimer();
        _colliderTimer = Tween.DelayedCall(ColliderOffTime, _enableColliders!).SetTarget(this);
        Managers.Game.matchPlace?.CheckGunType(_gunType, this);
    }

    /// <summary>Switches the dynamic simulation off (held, checked) or on (back on the board).</summary>
    public void SetKinematic(bool kinematic)
    {
        if (_rigid is null) return;
        _rigid.IsKinematic = kinematic;
        if (kinematic) return;
        _rigid.Velocity = Vector3.Zero;
        _rigid.AngularVelocity = Vector3.Zero;
        _rigid.WakeUp();
    }

    public void SetCastShadows(bool on)
    {
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].CastShadows = on;
    }

    private void EnableColliders()
    {
        _colliderTimer = default;
        SetColliders(true);
    }

    private void StopColliderTimer()
    {
        _colliderTimer.Kill();
        _colliderTimer = default;
    }

    private void SetColliders(bool on)
    {
        if (_boxCollider is not null) _boxCollider.Enabled = on;
        if (_meshCollider is not null) _meshCollider.Enabled = on;
    }

    private void OnGrown()
    {
        if (_rigid is not null) SetKinematic(false);
    }

    private static bool InMatchPlay() => Managers.Instance is not null && Managers.Game.GameStateMatchPlay;
}
