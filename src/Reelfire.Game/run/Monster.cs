using System.Collections;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// The stage's boss: bullets wear its value down; at zero the run stops, the boss shakes and explodes, and the stage
/// is won 2.5 s later. The runner touching it loses the stage. Its number rolls down to the value left (a rocket's
/// big hit runs down rather than jumps) and flashes on every hit; the killing hit shows 0 at once.
/// </summary>
public sealed class Monster : Behaviour
{
    public const string BossTag = "Boss";
    public const string TextName = "TMP_MonsterHP";

    public const float PulseDuration = 0.05f;

    // The death sequence: a shake of 2 s, then the stage is won 2.5 s after the killing bullet.
    public const float ShakeDuration = 2f;
    public const float ShakeStrength = 1f;
    public const int ShakeVibrato = 20;
    public const float ShakeRandomness = 90f;
    public const float WinDelay = 2.5f;

    /// <summary>How fast the shown number closes on the value: this share of the gap per second, exponentially.</summary>
    public const float HpRollRate = 14f;

    /// <summary>The number lights up in this colour on a hit and fades back in <see cref="FlashSeconds"/>.</summary>
    public static readonly Color HitFlashColor = new(1f, 0.92f, 0.35f, 1f);
    public const float FlashSeconds = 0.15f;

    private int _hp = 1;
    private bool _isDead;
    private TextMesh3D? _hpText;
    private Tween _tween;
    [NonCopied] private readonly Action _onPulseDone;
    [NonCopied] private int _shownHp;
    [NonCopied] private float _flash;
    [NonCopied] private Color _textColor;
    [NonCopied] private bool _hasTextColor;
    // The track's spark emitter, found at the first hit.
    [NonCopied] private HitSparks? _sparks;
    [NonCopied] private bool _sparksSearched;

    public Monster() => _onPulseDone = OnPulseDone;

    public int Hp => _hp;
    public bool IsDead => _isDead;
    public bool IsPulsing => _tween.IsActive;

    /// <summary>The number on the label now (rolling down to <see cref="Hp"/>).</summary>
    public int ShownHp => _shownHp;

    public void Init(int hp)
    {
        _hp = hp;
        _isDead = false;
        _hpText ??= Util.FindChild<TextMesh3D>(GameObject, TextName, recursive: true);
        if (_hpText is not null)
        {
            // The label's own colour, read once: a new stage's Init must not take a flash's colour for it.
            if (!_hasTextColor) _textColor = _hpText.Color;
            _hasTextColor = true;
            _hpText.Color = _textColor;
        }
        _flash = 0f;
        ShowHp(hp);
    }

    /// <summary>Takes damage; the hit that reaches zero starts the death sequence.</summary>
    public void Damaged(int dmg)
    {
        _flash = 1f;
        if (_hp - dmg > 0)
        {
            _hp -= dmg;
            return;
        }
        _isDead = true;
        _hp = 0;
        ShowHp(0);
        StartCoroutine(DeathSequence());
    }

    protected override void Update()
    {
        if (_shownHp == _hp && _flash <= 0f) return;
        float dt = Loop.Time.DeltaTime;
        if (dt <= 0f) return;
        if (_shownHp > _hp)
        {
            int gap = _shownHp - _hp;
            int step = (int)MathF.Ceiling(gap * (1f - MathF.Exp(-HpRollRate * dt)));
            ShowHp(_shownHp - Math.Clamp(step, 1, gap));
        }
        else if (_shownHp < _hp)
        {
            ShowHp(_hp);
        }
        if (_flash > 0f && _hpText is not null)
        {
            _flash = MathF.Max(0f, _flash - dt / FlashSeconds);
            _hpText.Color = Color.Lerp(_textColor, HitFlashColor, _flash);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only a run in progress ends here: after a loss, bullets still in flight must not kill the boss and turn the
        // lost stage into a win, and the runner reaching the boss after it died (or after the stage was lost) must not
        // end the stage a second time.
        if (!Managers.Game.GameStateRunPlay) return;
        if (other.CompareTag(Bullet.BulletTag)) OnBullet(other);
        else if (other.CompareTag(GunContent.PlayerTag)) Managers.Game.GameEnd(false);
    }

    private void OnBullet(Collider other)
    {
        if (_isDead) return; // a dead boss lets bullets through
        Bullet? bullet = other.GetComponent<Bullet>();
        if (bullet is null || !bullet.IsFlying) return;
        HitSparks.Find(ref _sparks, ref _sparksSearched)?.Burst(bullet.Transform.Position);
        if (!_tween.IsActive)
        {
            Transform.LocalScale = Info.BossOriginSize;
            _tween = Transform.ScaleTo(Info.BossHitSize, PulseDuration).SetLoops(2, LoopType.Yoyo).OnComplete(_onPulseDone);
        }
        Damaged(bullet.Damage);
        bullet.Return();
    }

    private IEnumerator DeathSequence()
    {
        GameManager game = Managers.Game;
        game._curGameState = Define.eGameState.End;
        JoyStickController? joystick = game.JoyStickController;
        joystick?.GameEnd();
        joystick?.UpAction?.Invoke();
        Transform.ShakePosition(ShakeDuration, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
        MonsterManager? manager = game.monsterManager;
        if (manager is not null) StartCoroutine(manager.CorDestroyEffect());
        yield return Util.WaitGet(WinDelay);
        Managers.Game.GameEnd(true);
        EngineObject.Destroy(GameObject);
    }

    private void ShowHp(int value)
    {
        _shownHp = value;
        _hpText?.SetNumber(value);
    }

    private void OnPulseDone() => _tween = default;
}
