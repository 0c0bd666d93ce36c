using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// The two-holder match spot. The first gun waits in the left holder; a second gun starts a pair check: equal kinds
/// merge (both go back to the pool, the counter rises, a run gun is mounted), different kinds are thrown back.
/// </summary>
public sealed class MatchPlace : Behaviour
{
    public const string FirstGunPosName = "FirstGunPos";
    public const string SecondGunPosName = "SecondGunPos";
    public const string MatchPosName = "MatchPos";
    public const string EffectMatchName = "EffectMatch";
    public const float EffectSeconds = 1f;
    public const float CheckVolume = 0.7f;
    public const float HoldTime = 0.05f;
    public const float PutBackTime = 0.1f;
    public const float MergeMoveTime = 0.05f;
    public const float MergeSnapTime = 0.02f;
    public const float PulseTime = 0.02f;
    public const float ThrowBackTime = 0.1f;
    public const float ThrowBackHeight = 6f;

    /// <summary>The throw-back lands this far inside the board's half-width.</summary>
    public const float ThrowBackInset = 2f;

    public Gun? _firstGun;
    public Gun? _secondGun;
    public Transform? _firstGunPos;
    public Transform? _secondGunPos;
    public Transform? _matchPos;
    public Vector3 _matchLeftRot = new(0f, 0f, -90f);
    public Vector3 _matchRightRot = new(0f, 0f, 90f);
    public Vector3 _matchOnScale = new(1.5f, 1.5f, 1.5f);
    public Vector3 _matchScale = new(2f, 2f, 2f);
    private bool _tryMatch;
    // The pair of the check in progress, for its completion (made once, not a closure per check).
    [NonCopied] private Gun? _mergeFirst;
    [NonCopied] private Gun? _mergeSecond;
    [NonCopied] private Define.eGunType _mergeKind;
    [NonCopied] private Action? _onMerged;
    [NonCopied] private Action? _onThrownBack;

    /// <summary>True while a pair check runs; guns sent meanwhile are ignored.</summary>
    public bool TryMatch => _tryMatch;

    public void Init()
    {
        _firstGunPos ??= Transform.Find(FirstGunPosName);
        _secondGunPos ??= Transform.Find(SecondGunPosName);
        _matchPos ??= Transform.Find(MatchPosName);
        if (_firstGunPos is null || _secondGunPos is null || _matchPos is null)
        {
            GameLog.Warning($"{GameObject.Name}: a holder position is missing ({FirstGunPosName}, {SecondGunPosName}, {MatchPosName})");
        }
    }

    /// <summary>A gun of <paramref name="kind"/> is sent here by a tap or a drop.</summary>
    public void CheckGunType(Define.eGunType kind, Gun gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        // A check holds both its guns outside the holders; taking a new first gun now could pick one of them
        // (it still has its colliders) and merge it away under the holder. Everything sent meanwhile waits.
        if (_tryMatch) return;
        HandTut? hand = ShownHand();
        hand?.Next(gun);

        Gun? held = EngineObject.IsAlive(_firstGun) ? _firstGun : null;
        if (held is null)
        {
            Haptic(HapticPreset.LightImpact);
            Managers.Sound.Play("CheckMatch", Define.Sound.Effect, CheckVolume);
            _firstGun = gun;
            gun.SetKinematic(true);
            gun.SetCastShadows(false);
            Hold(gun, _firstGunPos, _matchLeftRot);
            return;
        }

        if (held == gun)
        {
            hand?.Add(gun, null);
            gun.SetKinematic(false);
            gun.SetCastShadows(true);
            IRandomSource random = Loop.Random;
            var to = new Vector3(random.Range(-2f, 2f), ThrowBackHeight, random.Range(0f, 6f));
            Tweens.Kill(gun.Transform);
            gun.Transform.MoveTo(to, PutBackTime);
            gun.Transform.ScaleTo(gun.OriginScale, PutBackTime);
            _firstGun = null;
            return;
        }

        if (EngineObject.IsAlive(_secondGun)) return;

        Managers.Sound.Play("CheckMatch", Define.Sound.Effect, CheckVolume);
        _tryMatch = true;
        gun.SetKinematic(true);
        Gun first = held;
        first.SetCastShadows(true);
        _firstGun = null;
        _secondGun = null;
        if (first.GunType == gun.GunType) Merge(kind, first, gun);
        else ThrowBack(first, gun, hand);
    }

    /// <summary>Completes a merge of two guns of <paramref name="kind"/>.</summary>
    public void Match(Define.eGunType kind, Gun first, Gun second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        Haptic(HapticPreset.MediumImpact);
        Managers.Sound.Play("Match", Define.Sound.Effect, 1f);
        GameObject? effect = Managers.Resource.Instantiate(EffectMatchName, EffectSeconds, Transform);
        if (effect is not null)
        {
            effect.Transform.Position = (_matchPos ?? Transform).Position;
            Util.ParticleStart(effect);
        }
        Managers.Resource.Destroy(first.GameObject);
        Managers.Resource.Destroy(second.GameObject);
        GameManager game = Managers.Game;
        game.gunManager?.Match(first, second);
        game.gunCount?.SetGunCount(kind);
        game.player?.SpawnRunGun(kind);
    }

    /// <summary>Forgets both held guns (end of the stage).</summary>
    public void GameEnd()
    {
        _firstGun = null;
        _secondGun = null;
    }

    private void Merge(Define.eGunType kind, Gun first, Gun second)
    {
        Haptic(HapticPreset.LightImpact);
        Transform a = first.Transform, b = second.Transform;
        Vector3 matchAt = (_matchPos ?? Transform).Position;
        Tweens.Kill(a);
        Tweens.Kill(b);
        Sequence seq = Tween.Sequence();
        seq.Append(b.MoveTo(PosOf(_secondGunPos), MergeMoveTime))
            .Join(b.RotateTo(_matchRightRot, MergeMoveTime))
            .Join(b.ScaleTo(_matchOnScale, MergeMoveTime));
        float t = MergeMoveTime;
        seq.Insert(t, a.MoveTo(matchAt, MergeMoveTime))
            .Insert(t, a.RotateTo(Vector3.Zero, MergeSnapTime))
            .Insert(t, a.ScaleTo(_matchScale, PulseTime))
            .Insert(t + PulseTime, a.ScaleTo(_matchOnScale, PulseTime))
            .Insert(t, b.MoveTo(matchAt, MergeSnapTime))
            .Insert(t, b.RotateTo(Vector3.Zero, MergeSnapTime))
            .Insert(t, b.ScaleTo(_matchScale, PulseTime))
            .Insert(t + PulseTime, b.ScaleTo(_matchOnScale, PulseTime));
        // One check runs at a time (_tryMatch), so the pair waits in fields for a completion made once.
        _mergeKind = kind;
        _mergeFirst = first;
        _mergeSecond = second;
        seq.SetTarget(this).OnComplete(_onMerged ??= OnMerged);
    }

    private void OnMerged()
    {
        Gun first = _mergeFirst!, second = _mergeSecond!;
        _mergeFirst = _mergeSecond = null;
        _tryMatch = false;
        Match(_mergeKind, first, second);
    }

    private void ThrowBack(Gun first, Gun second, HandTut? hand)
    {
        Haptic(HapticPreset.Warning);
        first.SetKinematic(false);
        second.SetKinematic(false);
        hand?.Add(first, second);
        Transform b = second.Transform;
        Tweens.Kill(first.Transform);
        Tweens.Kill(b);
        Sequence seq = Tween.Sequence();
        seq.Append(b.MoveTo(PosOf(_secondGunPos), HoldTime))
            .Join(b.RotateTo(_matchRightRot, HoldTime))
            .Join(b.ScaleTo(_matchOnScale, HoldTime));
        _mergeFirst = first;
        _mergeSecond = second;
        seq.SetTarget(this).OnComplete(_onThrownBack ??= OnThrownBack);
    }

    private void OnThrownBack()
    {
        Gun first = _mergeFirst!, second = _mergeSecond!;
        _mergeFirst = _mergeSecond = null;
        Managers.Sound.Play("FailMatch", Define.Sound.Effect, CheckVolume);
        _tryMatch = false;
        Toss(first);
        Toss(second);
    }

    private void Toss(Gun gun)
    {
        if (!EngineObject.IsAlive(gun)) return;
        IRandomSource random = Loop.Random;
        // The board's own width, not the window's: a window widened since the board was built would throw past the walls.
        float w = Managers.Game.gunManager?.XBoundary ?? GunManager.BoundaryForWindow(Loop.Screen.Width, Loop.Screen.Height);
        var to = new Vector3(random.Range(ThrowBackInset - w, w - ThrowBackInset), ThrowBackHeight, random.Range(-1f, 10f));
        gun.Transform.MoveTo(to, ThrowBackTime);
        gun.Transform.ScaleTo(gun.OriginScale, ThrowBackTime);
    }

    private void Hold(Gun gun, Transform? at, Vector3 euler)
    {
        Transform t = gun.Transform;
        Tweens.Kill(t);
        t.MoveTo(PosOf(at), HoldTime);
        t.RotateTo(euler, HoldTime);
        t.ScaleTo(_matchOnScale, HoldTime);
    }

    private static Vector3 PosOf(Transform? t) => t?.Position ?? Vector3.Zero;

    private static HandTut? ShownHand()
    {
        if (Managers.Data.TutEnd) return null;
        HandTut? hand = GameLoop.Current.Scenes.FindFirstObjectOfType<HandTut>();
        return hand is { IsActiveAndEnabled: true } ? hand : null;
    }

    // Straight to the device: these pulses do not follow the game's haptics setting.
    private static void Haptic(HapticPreset preset) => GameLoop.Current.Services.Haptics.PlayPreset(preset);
}
