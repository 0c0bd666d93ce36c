using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>A merged-gun badge: the kind's picture and how many merges of it the stage has seen.</summary>
public sealed class CountBG : Behaviour
{
    public const string GunImageName = "Image_Gun";
    public const string GunCountTextName = "TMP_GunCount";
    public const float PulseSeconds = 0.06f;

    private int _sortNum = -1;
    public Image? _gunImg;
    public Text? _gunCountText;
    private int _gunCount;
    private Vector3 _originScale = Vector3.One;
    private Vector3 _plusScale = new(1.15f, 1.15f, 1.15f);
    [NonCopied] private Tween _pulse;

    /// <summary>Merges of this kind in this stage.</summary>
    public int GunCount => _gunCount;

    /// <summary>The badge's slot; -1 until <see cref="Init"/>.</summary>
    public int SortNum => _sortNum;

    /// <summary>A new badge for kind <paramref name="gunType"/> in slot <paramref name="sortNum"/>; returns its picture.</summary>
    public Sprite? Init(Define.eGunType gunType, int sortNum)
    {
        _gunImg ??= Util.FindChild<Image>(GameObject, GunImageName, recursive: true);
        _gunCountText ??= Util.FindChild<Text>(GameObject, GunCountTextName, recursive: true);
        _sortNum = sortNum;
        string name = GunCatalog.CounterSpriteName(gunType);
        Sprite? sprite = name.Length > 0 ? Managers.Resource.Load<Sprite>(name) : null;
        if (_gunImg is not null) _gunImg.Sprite = sprite;
        _gunCount = 1;
        ShowCount();
        return sprite;
    }

    /// <summary>One more merge: the badge pulses and the count goes up.</summary>
    public void PlusCount()
    {
        StopPulse();
        Transform.LocalScale = _originScale;
        _pulse = Transform.ScaleTo(_plusScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _gunCount++;
        ShowCount();
    }

    // A badge handed back to the pool mid-pulse must come out again at rest size.
    protected override void OnDisable()
    {
        StopPulse();
        Transform.LocalScale = _originScale;
    }

    private void StopPulse()
    {
        if (_pulse.IsActive) _pulse.Kill();
        _pulse = default;
    }

    private void ShowCount()
    {
        _gunCountText?.SetNumber(_gunCount);
        Managers.Game.uiGameScene?.SetTimeToRun(_sortNum, _gunCount);
    }
}
