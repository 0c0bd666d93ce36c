using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// A gate of the track: shows a sign, a label and a number. Bullets flying through add their damage to the number
/// (a minus gate shot far enough turns plus, never back); the runner passing through hands the number to its guns
/// and spends the gate.
/// </summary>
public sealed class Piller : Behaviour
{
    public const string TemplateName = "Piller";
    public const string PlaneName = "Plane";
    public const string NameTextName = "TMP_Name";
    public const string ValueTextName = "TMP_Value";

    public const string DamageLabel = "Damage";
    public const string FireRateLabel = "Fire Rate";

    public const string PlusPanelMaterial = "PillerBluePanel";
    public const string MinusPanelMaterial = "PillerRedPanel";
    public const string PlusPlaneMaterial = "PillerBluePlane";
    public const string MinusPlaneMaterial = "PillerRedPlane";

    public const string PlusSound = "Piller_Plus";
    public const string MinusSound = "Piller_Minus";

    /// <summary>A rolled gate's number is a multiple of this.</summary>
    public const int ValueStep = 20;

    public const float PulseDuration = 0.05f;

    private ePillerType _pillerType;
    private bool _stageOn;
    private MeshRenderer? _meshRdr;
    private MeshRenderer? _planeMeshRdr;
    private TextMesh3D? _nameText;
    private TextMesh3D? _valueText;
    private string _signName = string.Empty;
    // The two labels of the current sign name, made once per set-up so a hit never builds a string.
    private string _plusName = string.Empty;
    private string _minusName = string.Empty;
    private bool _isPlus;
    private int _value;
    private Tween _tween;
    [NonCopied] private readonly Action _onPulseDone;

    public Piller() => _onPulseDone = OnPulseDone;

    public ePillerType PillerType => _pillerType;
    public bool StageOn => _stageOn;
    public bool IsPlus => _isPlus;
    public int Value => _value;
    public string SignName => _signName;
    public bool IsPulsing => _tween.IsActive;

    /// <summary>Marks a gate as placed by hand in a stage map, with the values it keeps instead of rolling.</summary>
    public void SetStageValues(ePillerType pillerType, bool isPlus, int value)
    {
        _stageOn = true;
        _pillerType = pillerType;
        _isPlus = isPlus;
        _value = value;
    }

    /// <summary>Stores the label and the number and shows them with the looks of the given sign; <c>_isPlus</c> stays.</summary>
    public void SetSign(bool isPlus, string signName, int value)
    {
        if (!ReferenceEquals(signName, _signName))
        {
            _signName = signName;
            _plusName = "+" + signName;
            _minusName = "-" + signName;
        }
        _value = value;
        ShowText(isPlus);
        SetSignMaterial(isPlus);
    }

    /// <summary>The body's second slot and the plane take the plus (blue) or minus (red) materials.</summary>
    public void SetSignMaterial(bool isPlus)
    {
        ResourceManager resource = Managers.Resource;
        Material? panel = resource.Load<Material>(isPlus ? PlusPanelMaterial : MinusPanelMaterial);
        Material? plane = resource.Load<Material>(isPlus ? PlusPlaneMaterial : MinusPlaneMaterial);
        if (_meshRdr is not null)
        {
            // The body keeps its own first material. Setting the slot in place avoids a new list on every set-up;
            // a body with a single slot gets a second one (it shows the sign only if its mesh has a second part).
            if (_meshRdr.MaterialCount >= 2) _meshRdr.SetMaterial(1, panel);
            else _meshRdr.Materials = [_meshRdr.GetMaterial(0), panel];
        }
        _planeMeshRdr?.SetMaterial(0, plane);
    }

    /// <summary>Adds to the number; true when it is now above zero. A minus gate that passes zero turns plus for good.</summary>
    public bool SetValue(int plusValue)
    {
        _value += plusValue;
        if (_value <= 0)
        {
            ShowText(isPlus: false);
            return false;
        }

        if (!_isPlus)
        {
            _isPlus = true;
            SetSignMaterial(true);
        }
        ShowText(isPlus: true);
        return true;
    }

    protected override void OnEnable()
    {
        FindParts();
        if (!_stageOn) Roll();
        SetSign(_isPlus, _pillerType == ePillerType.Damage ? DamageLabel : FireRateLabel, _value);
    }

    protected override void OnDisable() => StopPulse();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Bullet.BulletTag)) OnBullet(other);
        else if (other.CompareTag(GunContent.PlayerTag)) OnPlayer(other);
    }

    private void OnBullet(Collider other)
    {
        Bullet? bullet = other.GetComponent<Bullet>();
        // A bullet a block took earlier in this step is gone and counts nowhere else.
        if (bullet is null || !bullet.IsFlying) return;
        if (!_tween.IsActive)
        {
            _tween = Transform.ScaleTo(Info.PillerHitSize, PulseDuration).SetLoops(2, LoopType.Yoyo).OnComplete(_onPulseDone);
        }
        // The bullet flies on: a gate never takes it.
        SetValue(bullet.Damage);
    }

    private void OnPlayer(Collider other)
    {
        StopPulse();
        PlayerController? player = other.GetComponent<PlayerController>() ?? Managers.Game.player;
        if (player is not null)
        {
            if (_isPlus)
            {
                if (_pillerType == ePillerType.FireRate) player.SetFireRate(_value);
                else player.SetDamage(_value);
            }
            else
            {
                // A minus number is zero or below, so the guns get its magnitude; they take any amount as a boost.
                Managers.Sound.Play(MinusSound, Define.Sound.Effect, 1f);
                if (_pillerType == ePillerType.FireRate) player.SetFireRate(-_value);
                else player.SetDamage(-_value);
            }
        }
        Managers.Resource.Destroy(GameObject);
    }

    private void Roll()
    {
        var random = Loop.Random;
        _pillerType = random.Range(0, 2) == 0 ? ePillerType.Damage : ePillerType.FireRate;
        _isPlus = random.Range(0f, 1f) > 0.5f;
        int n = random.Range(1, Managers.Data.StageNum + 10);
        _value = _isPlus ? n * ValueStep : n * -ValueStep;
    }

    private void FindParts()
    {
        _meshRdr ??= GetComponent<MeshRenderer>();
        _planeMeshRdr ??= Util.FindChild<MeshRenderer>(GameObject, PlaneName, recursive: true);
        _nameText ??= Util.FindChild<TextMesh3D>(GameObject, NameTextName, recursive: true);
        _valueText ??= Util.FindChild<TextMesh3D>(GameObject, ValueTextName, recursive: true);
    }

    private void ShowText(bool isPlus)
    {
        if (_nameText is not null) _nameText.Text = isPlus ? _plusName : _minusName;
        _valueText?.SetNumber(_value, plus: isPlus);
    }

    private void StopPulse()
    {
        if (!_tween.IsActive) return;
        Transform.LocalScale = Info.PillerOriginSize;
        _tween.Kill();
        _tween = default;
    }

    private void OnPulseDone()
    {
        Transform.LocalScale = Info.PillerOriginSize;
        _tween = default;
    }
}
