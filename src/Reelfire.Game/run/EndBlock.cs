using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// A numbered block: bullets wear its value down; worn down to zero it breaks and pays its reward into the wallet,
/// once. The runner touching it, broken or not, loses the stage. Contacts count only while the run is on.
/// </summary>
public sealed class EndBlock : Behaviour
{
    public const string TemplateName = "EndBlock";
    public const string RunPartTemplateName = "EndBlockRunPart";
    public const string TextName = "TMP_BlockNum";
    public const string DefaultMaterial = "EndBlockDefault";
    public const string HitSound = "HitEndBlock";
    public const string MoneyBoxName = "GetMoneyBox";

    /// <summary>The row number that asks for the default look (hand-placed and run-part blocks).</summary>
    public const int NoRow = -1;

    public const float PulseDuration = 0.05f;

    /// <summary>How long a block the runner has gone past takes to shrink away.</summary>
    public const float LeaveDuration = 0.25f;

    // "EndBlock{0}" for the five colour bands of three rows each.
    private static readonly string[] s_rowMaterials = ["EndBlock0", "EndBlock1", "EndBlock2", "EndBlock3", "EndBlock4"];

    private bool _stageOn;
    private int _hp = 999999;
    private int _rewardMoney = 10;
    private bool _isDead;
    private bool _isLeaving;
    private TextMesh3D? _hpText;
    private MeshRenderer? _meshRdr;
    private Tween _tween;
    [NonCopied] private readonly Action _onPulseDone;
    [NonCopied] private readonly Action _onLeft;
    // The track's spark emitter, found at the first hit.
    [NonCopied] private HitSparks? _sparks;
    [NonCopied] private bool _sparksSearched;

    public EndBlock()
    {
        _onPulseDone = OnPulseDone;
        _onLeft = OnLeft;
    }

    public bool StageOn => _stageOn;
    public int Hp => _hp;
    public int RewardMoney => _rewardMoney;
    public bool IsDead => _isDead;
    public bool IsPulsing => _tween.IsActive;

    /// <summary>Left behind by the runner: shrinking away or gone from view.</summary>
    public bool IsLeaving => _isLeaving;

    /// <summary>The material name of a row: "EndBlock{row / 3}", or the default look for <see cref="NoRow"/>.</summary>
    public static string MaterialName(int num)
    {
        if (num == NoRow) return DefaultMaterial;
        int band = num / 3;
        return (uint)band < (uint)s_rowMaterials.Length ? s_rowMaterials[band] : "EndBlock" + band.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Marks a block as placed by hand in a stage map, with the value and reward it starts with.</summary>
    public void SetStageValues(int hp, int rewardMoney)
    {
        _stageOn = true;
        _hp = hp;
        _rewardMoney = rewardMoney;
    }

    /// <summary>Sets the value, the reward and the look of row <paramref name="num"/> (<see cref="NoRow"/>: the default look).</summary>
    public void Init(int hp, int rewardMoney, int num)
    {
        FindParts();
        if (_meshRdr is not null)
        {
            Material? material = Managers.Resource.Load<Material>(MaterialName(num));
            if (material is not null) _meshRdr.SharedMaterial = material;
        }
        _hp = hp;
        _rewardMoney = rewardMoney;
        _isDead = false;
        _isLeaving = false;
        ShowHp();
    }

    /// <summary>
    /// The runner has gone past this block: nothing can reach it any more (bullets fly ahead), so it shrinks away
    /// instead of swelling past the camera at the window's edge. A block about to pay out is left to finish.
    /// </summary>
    public void Leave()
    {
        if (_isLeaving || _isDead || !GameObject.ActiveInHierarchy) return;
        _isLeaving = true;
        StopPulse();
        _tween = Transform.ScaleTo(0f, LeaveDuration).SetEase(Ease.OutQuad).OnComplete(_onLeft);
    }

    /// <summary>
    /// Takes damage. The breaking hit sets the value to 0 (the surplus is lost); a hand-placed block pays at once,
    /// any other when the pulse its breaking bullet starts has run. A broken block ignores further damage.
    /// </summary>
    public void Damaged(int dmg)
    {
        if (_hp - dmg > 0)
        {
            _hpText ??= Util.FindChild<TextMesh3D>(GameObject, TextName, recursive: true);
            _hp -= dmg;
            ShowHp();
            return;
        }
        if (_isDead) return;
        StopPulse();
        _isDead = true;
        _hp = 0;
        ShowHp();
        if (_stageOn) PayOut();
    }

    protected override void Awake()
    {
        if (_stageOn) Init(_hp, _rewardMoney, NoRow);
    }

    protected override void OnDisable() => StopPulse();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Managers.Game.GameStateRunPlay || _isLeaving) return;
        if (other.CompareTag(Bullet.BulletTag)) OnBullet(other);
        else if (other.CompareTag(GunContent.PlayerTag)) OnPlayer();
    }

    private void OnBullet(Collider other)
    {
        Bullet? bullet = other.GetComponent<Bullet>();
        // Taken by another target earlier in this step: one bullet deals its damage once.
        if (bullet is null || !bullet.IsFlying) return;
        HitSparks.Find(ref _sparks, ref _sparksSearched)?.Burst(bullet.Transform.Position);
        Damaged(bullet.Damage);
        // Swallowed even by a broken block that has not paid yet.
        bullet.Return();
        if (!_stageOn && !_tween.IsActive && GameObject.ActiveInHierarchy)
        {
            _tween = Transform.ScaleTo(Info.EndBlockHitSize, PulseDuration).SetLoops(2, LoopType.Yoyo).OnComplete(_onPulseDone);
        }
    }

    private void OnPlayer()
    {
        StopPulse();
        Managers.Game.GameEnd(false);
        Managers.Resource.Destroy(GameObject);
    }

    private void PayOut()
    {
        Managers.Sound.Play(HitSound, Define.Sound.Effect, 1f);
        HitSparks.Find(ref _sparks, ref _sparksSearched)?.Blast(Transform.Position);
        GameObject? box = Managers.Resource.Instantiate(MoneyBoxName);
        box?.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        Managers.Game.uiGameScene?.GainMoney(_rewardMoney);
        // Row blocks belong to no pool, so this destroys them; run-part blocks go back to theirs.
        Managers.Resource.Destroy(GameObject);
    }

    private void FindParts()
    {
        _hpText ??= Util.FindChild<TextMesh3D>(GameObject, TextName, recursive: true);
        _meshRdr ??= GetComponent<MeshRenderer>();
    }

    private void ShowHp()
    {
        _hpText?.SetNumber(_hp);
    }

    private void StopPulse()
    {
        if (!_tween.IsActive) return;
        Transform.LocalScale = Info.EndBlockOriginSize;
        _tween.Kill();
        _tween = default;
    }

    private void OnLeft()
    {
        _tween = default;
        GameObject.SetActive(false);
    }

    private void OnPulseDone()
    {
        Transform.LocalScale = Info.EndBlockOriginSize;
        _tween = default;
        if (_isDead) PayOut();
    }
}
