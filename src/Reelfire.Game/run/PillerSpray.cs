using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// A spray gate: slides from side to side across the track; the runner touching it switches the guns to the triple
/// spray (or, once the spray is on, shortens their interval). Bullets pass it by.
/// </summary>
public sealed class PillerSpray : Behaviour
{
    public const string TemplateName = "PillerSpray";

    /// <summary>Seconds of one crossing of the track.</summary>
    public const float SlideDuration = 1.5f;

    private bool _stageOn;
    private float _leftPos = -3f;
    private float _rightPos = 3f;
    private Tween _tween;

    public bool StageOn => _stageOn;
    public float LeftPos => _leftPos;
    public float RightPos => _rightPos;
    public bool IsSliding => _tween.IsActive;

    /// <summary>Marks a spray gate as placed by hand in a stage map, sliding between the given local x positions.</summary>
    public void SetStageValues(float leftPos, float rightPos)
    {
        _stageOn = true;
        _leftPos = leftPos;
        _rightPos = rightPos;
    }

    /// <summary>Starts on a random side and slides to the other and back, without end.</summary>
    public void Init()
    {
        bool fromRight = Loop.Random.Range(0, 2) == 1;
        float start = fromRight ? _rightPos : _leftPos;
        float end = fromRight ? _leftPos : _rightPos;
        Transform t = Transform;
        _tween.Kill();
        t.LocalPosition = new Vector3(start, t.LocalPosition.Y, 0f);
        // Local x: the gate hangs below its map spot, and the sides are the spot's.
        _tween = t.LocalMoveXTo(end, SlideDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        t.LocalRotation = Quaternion.Identity;
    }

    protected override void Start()
    {
        // Gates from the pool are started by their map spot; a hand-placed one starts itself.
        if (_stageOn) Init();
    }

    protected override void OnDisable()
    {
        // An endless slide must not keep moving the gate while it waits in its pool.
        _tween.Kill();
        _tween = default;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GunContent.PlayerTag)) return;
        Managers.Sound.Play(Piller.PlusSound, Define.Sound.Effect, 1f);
        _tween.Kill();
        _tween = default;
        PlayerController? player = other.GetComponent<PlayerController>() ?? Managers.Game.player;
        player?.Spray();
        Managers.Resource.Destroy(GameObject);
    }
}
